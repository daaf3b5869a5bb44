using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Testing;
using Torvale.Testing.Content;

namespace Torvale.Tests.Game.Content;

public sealed class SettingsMenuTests
{
    [Fact]
    public void OnlyFiveQuickTapsOpenTheMenu()
    {
        using var table = new Table { Stored = StoredContent.BuiltIn };
        var device = table.StartGame();
        foreach (var pause in (double[])[0.15, 0.15, 0.15, 0.3, 0.15, 0.15, 0.15, 0.15])
        {
            device.Tap("Settings");
            table.Run(pause);
        }

        Assert.Equal(APIMenuState.None, device.Manager.currentApiMenuState);
        Assert.False(device.CanTap("updateMenuTxt"));
        device.Tap("Settings").Settled().SaveScreen("settings-sub-menu");
        Assert.Equal(APIMenuState.SubMenu, device.Manager.currentApiMenuState);

        device.Tap("updateMenuTxt").Settled().SaveScreen("settings-update")
            .Tap("downloadTxt").Settled().SaveScreen("settings-confirmation");
        device.Tap("DownloadConfirmation/noTxt").Tap("CloseSettings");
        Assert.Equal((APIMenuState.None, 1), (device.Manager.currentApiMenuState, table.ContentServer.Requests.Count));
        Assert.False(device.CanTap("updateMenuTxt"));
    }

    [Fact]
    public void AChoiceIsAnnouncedAndLoaded()
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        var heard = ListenToChoices(device);
        device.OpenSettings(TextId.campaignMenuTxt);
        Assert.Empty(heard);

        device.Choose("CampaignList", "Beta");
        Assert.True(device.ShowsText("\"Beta - ro\" is loaded"));
        rig.Table.Run(4);
        device.Choose("LanguageList", "en");
        rig.Table.Run(5.9);
        Assert.True(device.ShowsText("\"Beta - en\" is loaded"));
        rig.Table.Run(0.2);
        Assert.False(device.Shows("SelectionLoaded"));
        Assert.Equal((7, "Question 1 en"), (device.Manager.campaignID, device.Get<QuizLoader>().quiz.questionList[0].question));

        device.Choose("CampaignList", "Alpha").Choose("LanguageList", "ro");
        Assert.Equal(["Beta", "ro", "en", "Alpha", "ro"], heard);
        Assert.Equal(("Alpha", "ro"), rig.Relaunch(device).Selected);
    }

    [Fact]
    public void OnlyLanguagesThatEveryQuestionHasAreOffered()
    {
        var (partly, never, empty) =
            (Campaigns.Small("Partly", 1, "en", "ar", "bg"), Campaigns.Small("Never", 2, "ru"),
                Campaigns.Small("Empty", 3, "ro", "ru"));
        partly.questions.Add(Campaigns.Question(3, 1, "bg", "en"));
        never.questions.Add(Campaigns.Question(3, 1, "en"));
        empty.questions.Clear();
        using var rig = new ContentRig(partly, never, empty);
        var device = rig.Installed().OpenSettings(TextId.campaignMenuTxt);
        var (languages, heard) = (device.Manager.languageDropDown, ListenToChoices(device));
        Assert.Equal(["en", "bg"], languages.Options);

        device.Choose("CampaignList", "Never");
        Assert.Empty(languages.Options);
        Assert.Equal(["Never", "ru"], heard);

        device.Choose("CampaignList", "Empty");
        Assert.Equal(["ro", "ru"], languages.Options);
        Assert.True(device.Client.needToCheckAPIData && device.ShowsText("Error: No questions are linked to this campaign"));
    }

    [Fact]
    public void TheSampleCampaignsCanBeChosenAndDownloadedAgain()
    {
        using var table = new Table();
        var device = table.StartGame().SaveScreen("splash-campaign").OpenSettings(TextId.campaignMenuTxt);
        device.Choose("LanguageList", "ru").SaveScreen("settings-campaign")
            .Resize(1366, 768).SaveScreen("settings-campaign-wide");
        device.Resize(540, 960).Choose("CampaignList", StoredContent.Safety).Tap("CloseSettings").DownloadByHand();
        device.Until("questions are being fetched", () => device.Log.Contains("Hard Update"))
            .Settled().SaveScreen("settings-downloading");
        device.Until("the download is over", () => device.Shows("RestartScreen"), within: 60)
            .Settled().SaveScreen("settings-restart");

        Assert.Equal((StoredContent.Wonders, "en"), device.Selected);
        Assert.DoesNotContain(device.Log.Lines,
            line => line.Contains(" error: ") || line.Contains("left out", StringComparison.OrdinalIgnoreCase));
        device.Tap("RestartScreen/quitTxt");
        Assert.True(device.Device.QuitRequested);
    }

    [Fact]
    public void TheExtraDownloadScreenLingersAndStaysWhenItIsNeededAgain()
    {
        using var table = new Table { Stored = StoredContent.BuiltIn };
        var device = table.StartGame();
        device.Do(device.Manager.CloseExtraDownloadingScreen);
        device.Do(device.Manager.ShowExtraDownloadingScreen);
        table.Run(3);
        device.Do(device.Manager.CloseExtraDownloadingScreen);
        table.Run(1.4);
        Assert.True(device.SaveScreen("extra-download").Shows("ExtraDownload"));
        table.Run(0.2);
        Assert.False(device.Shows("ExtraDownload"));
    }

    private static List<string> ListenToChoices(TestDevice device)
    {
        var heard = new List<string>();
        device.Do(() => UpdateAPIManager.onCampaignChanged += heard.Add);
        device.Do(() => UpdateAPIManager.onLangChanged += heard.Add);
        return heard;
    }
}
