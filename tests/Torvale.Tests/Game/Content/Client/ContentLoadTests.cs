using System.Numerics;
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Platform.Media;
using Torvale.Testing.Content;

namespace Torvale.Tests.Game.Content;

public sealed class ContentLoadTests
{
    [Theory]
    [InlineData("Gone", "ro", "Alpha", "ro")]
    [InlineData("../Alpha", "../en", "Alpha", "en")]
    [InlineData("Beta", "", "Beta", "ro")]
    [InlineData("Beta", "bg", "Beta", "ro")]
    [InlineData("Beta", "en", "Beta", "en")]
    public void TheSelectionIsRepairedAgainstTheDocument(string campaign, string language, string newCampaign, string newLanguage)
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        device.Do(() => (Selection.Campaign, Selection.Language) = (campaign, language));
        File.Delete(device.StorePath("CampaingsNamesAndIds.json"));

        device = rig.Relaunch(device);
        Assert.Equal((newCampaign, newLanguage), device.Selected);
        Assert.Equal(newCampaign == "Alpha" ? 3 : 7, device.Manager.campaignID);
    }

    [Theory]
    [InlineData("a damaged document")]
    [InlineData("an unknown status")]
    public void AStoreThatCannotBeTrustedIsDownloadedAgain(string fault)
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        var whole = device.Inventory();
        if (fault == "a damaged document")
            File.WriteAllText(device.StorePath("api_json"), """{ "campaigns": [""");
        else
            device.Device.Preferences.Delete(Selection.DownloadStatusKey);

        Assert.Equal(whole, rig.Relaunch(device).UntilShown("RestartScreen").Inventory());
    }

    [Theory]
    [InlineData("""{ "textContent": ["Own name", null] }""", "Own name")]
    [InlineData("""{ "textContent": ["Own name" """, "Torvale")]
    [InlineData("""{ "textContent": [1] }""", "Torvale")]
    [InlineData("", "Torvale")]
    public void GapsInTheStoredTextsAreFilledWithTheBuiltInOnes(string file, string gameName)
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        File.WriteAllText(device.StorePath("UIText/Alpha/en/UIText.json"), file);

        device = rig.Relaunch(device);
        Assert.Equal((gameName, "OK"),
            device.Read(() => (UITextHolder.TextOf(TextId.gameName), UITextHolder.TextOf(TextId.okTxt))));
        Assert.True(device.ShowsText("Know it."));
    }

    [Fact]
    public void AMissingTextFolderIsRebuiltFromTheDocument()
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        var whole = device.Inventory();
        Directory.Delete(device.StorePath("UIText"), recursive: true);

        device = rig.Relaunch(device).RunFrames(2);
        Assert.True(device.ShowsText("taglineTxt en"));
        Assert.Equal(whole, device.Inventory());
    }

    [Fact]
    public void TheFirstFrameHasTextsAndPicturesWhileTheDocumentIsStillBeingRead()
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        File.AppendAllText(device.StorePath("api_json"), new string(' ', 8 << 20));
        rig.Table.WorksInline = false;

        device = rig.Relaunch(device);
        Assert.True(device.ShowsText("taglineTxt en"));
        Assert.IsType<BitmapPicture>(device.Manager.splashScreenBackground!.Picture);
    }

    [Fact]
    public void ACampaignWithoutPicturesShowsTheScenesOwn()
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        var manager = device.Manager;
        Assert.All([.. manager.APILogoImgList, manager.splashScreenBackground, manager.tutorGameImageBackground],
            image => Assert.Equal(new Vector2(41, 20), image!.Picture!.Size));
        Assert.All(manager.APIBackgroundImgList, image => Assert.Equal(new Vector2(20, 20), image.Picture!.Size));

        device.OpenSettings(TextId.campaignMenuTxt).Choose("CampaignList", "Beta");
        Assert.Equal(["logo"], manager.APILogoImgList.Select(image => image.Picture!.Name).Distinct());
        Assert.Equal(["backdrop"], manager.APIBackgroundImgList.Select(image => image.Picture!.Name).Distinct());
        Assert.IsNotType<BitmapPicture>(manager.tutorGameImageBackground!.Picture);
    }

    [Fact]
    public void CharactersWithQuestionsBecomeTheCategoriesInTheOrderOfTheirCodes()
    {
        var campaign = Campaigns.Small("Alpha", 3, "ro");
        campaign.characters = [Campaigns.Character(3, "ro"), .. campaign.characters];
        campaign.characters[0].image = null;
        campaign.questions[0] = Campaigns.Question(1, 3, "ro");
        using var rig = new ContentRig(campaign);

        Assert.Equal(
            [("Topic 2 ro", "2", "1"), ("Topic 3 ro", "3", null)],
            rig.Installed().Get<QuizLoader>().categoryTexturesList
                .Select(it => (it.categoryName, it.categoryCode, it.categorySprite?.Name)));
    }

    [Fact]
    public void QuestionsFindTheirMediaInADataFolderThatHasMoved()
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        rig.Table.Remove(device);
        Directory.Move(device.Device.DataFolder, Path.Combine(rig.Table.Folder, "Moved"));

        var question = rig.Table.StartGame("Moved").UntilChecked().Get<QuizLoader>().quiz.questionList[1];
        Assert.NotNull(question.quest_sprite);
        Assert.True(File.Exists(question.videoPath));
    }
}
