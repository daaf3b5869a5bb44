using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Platform.Devices;
using Torvale.Testing;
using Torvale.Testing.Content;

namespace Torvale.Tests.Game.Content;

public sealed class DownloadTests
{
    [Fact]
    public void AFirstStartDownloadsBehindALockedMenuAndTheRestartPlaysTheCampaign()
    {
        using var rig = new ContentRig();
        var device = rig.Table.StartGame();
        var ends = new List<(bool, string)>();
        device.Do(() => UpdateDataParser.onUpdateFinished += (successful, body) => ends.Add((successful, body)));
        Assert.True(device.Client.needToCheckAPIData);

        device.Until("the store is being replaced", () => device.Status == Selection.Downloading);
        Assert.All(["CloseSettings", "downloadTxt", "resetContentTxt"],
            name => Assert.True(device.Shows(name) && !device.CanTap(name)));
        device.Do(device.Client.DownloadCampainsUpdData);
        device.UntilShown("RestartScreen").Until("it connects", () => device.Rooms.InLobby);

        Assert.Equal([(true, rig.Document)], ends);
        Assert.Equal((Selection.Successful, Digest.Of(rig.Document)), (device.Status, device.StoredDigest));
        Assert.Equal("""{"Alpha":3,"Beta":7}""", File.ReadAllText(device.StorePath("CampaingsNamesAndIds.json")));
        Assert.Equal("Body of /privacypolicy/ru.txt", File.ReadAllText(device.StorePath("PrivacyPolicy/ru.txt")));
        Assert.All(rig.Requests,
            it => Assert.Equal(it.Path == MemoryContentServer.CampaignsRoute ? ContentRig.Key : null, it.Key));
        Assert.False(device.Log.Contains(ContentRig.Key));

        device.Restart().UntilChecked();
        Assert.Equal((("Alpha", "en"), 3, false), (device.Selected, device.Manager.campaignID, device.Client.needToCheckAPIData));
        Assert.True(device.ShowsText("taglineTxt en"));
        Assert.Equal(["Question 1 en", "Question 2 en"], device.Get<QuizLoader>().quiz.questionList.Select(it => it.question));
    }

    [Fact]
    public void UnchangedContentCostsOneRequestAndChangedContentReplacesTheStore()
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        rig.Requests.Clear();
        device = rig.Relaunch(device).UntilChecked();
        device.Until("it connects", () => device.Rooms.InLobby);
        Assert.Single(rig.Requests);

        rig.Offer(Campaigns.Small("Gamma", 9, "bg"));
        device = rig.Relaunch(device).UntilShown("RestartScreen");
        Assert.Equal((("Gamma", "bg"), Digest.Of(rig.Document)), (device.Selected, device.StoredDigest));
        Assert.DoesNotContain(device.Inventory(), file => file.Contains("Alpha") || file.Contains("Beta"));
        Assert.Equal(["Gamma"], device.Manager.campaignDropDown.Options);
    }

    [Theory]
    [InlineData(Selection.Successful)]
    [InlineData(Selection.Incomplete)]
    public void AResetLeavesTheBuiltInContentUntilThePlayerDownloadsAgain(string status)
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        var whole = device.Inventory();
        device.Do(() => Selection.DownloadStatus = status);

        device.OpenSettings(TextId.updateMenuTxt).Tap("resetContentTxt").UntilShown("RestartScreen");
        Assert.True(device.ShowsText("The downloaded content was removed"));
        device.Restart().UntilChecked();
        Assert.Empty(device.Inventory());
        Assert.Empty(device.Client.campaignNames);
        Assert.Equal((("", ""), Selection.Successful, true), (device.Selected, device.Status, device.Client.needToCheckAPIData));
        Assert.False(device.ShowsText("taglineTxt en"));
        Assert.Equal(6, device.Read(() => device.Client.GetCampaignIDByName("Alpha")));

        device.DownloadByHand().Restart().UntilChecked();
        Assert.Equal(whole, device.Inventory());
        Assert.False(device.Client.needToCheckAPIData);
    }

    [Theory]
    [InlineData(Selection.Successful)]
    [InlineData(Selection.Downloading)]
    [InlineData(Selection.Incomplete)]
    public void ADocumentWithNothingForThisGameLeavesTheStoreAndItsStatus(string status)
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        var (whole, digest) = (device.Inventory(), device.StoredDigest);
        var (otherModel, otherGame) = (Campaigns.Small("A", 1, "en"), Campaigns.Small("B", 2, "en"));
        (otherModel.distributionModel, otherGame.compatibleGames) = ("b2b", ["vellory"]);
        rig.Offer(otherModel, otherGame);
        device.Do(() => Selection.DownloadStatus = status);

        device = rig.Relaunch(device).UntilChecked();
        Assert.Equal(whole, device.Inventory());
        Assert.Equal((("", ""), status, digest), (device.Selected, device.Status, device.StoredDigest));
        Assert.True(device.ShowsText("No campaign is available"));
        device.Tap("CloseSettings").UntilShown("AlertSign");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADownloadCutOffAtAnyStepLeavesAWholeStoreAfterTheNextStart(bool contentHasChanged)
    {
        using var rig = new ContentRig(ContentRig.Rich("Alpha", 3));
        var device = rig.Installed();
        if (contentHasChanged)
            rig.Offer(ContentRig.Rich("Gamma", 9));
        device.DownloadByHand();
        var cutOff = CopyEveryStateOfTheDisk(device);
        var whole = device.Inventory();
        rig.Table.Remove(device);

        Assert.True(cutOff.Count > 20, "The download was caught at too few of its steps.");
        foreach (var name in cutOff)
        {
            var next = rig.Table.StartGame(name).UntilChecked();
            Assert.Equal(whole, next.Inventory());
            Assert.Equal((Selection.Successful, Digest.Of(rig.Document)), (next.Status, next.StoredDigest));
            rig.Table.Remove(next);
        }
    }

    [Fact]
    public void ASceneReloadEndsTheDownloadAndTheNewSceneStartsOver()
    {
        using var rig = new ContentRig();
        var device = rig.Table.StartGame();
        device.Until("a picture has been asked for", () => rig.Requests.Any(request => request.Path.Contains("character")));
        device.Device.Scene.Reload();
        device.RunFrames(2);
        Assert.Equal("Error: Campaign Data not downloaded properly last time. Download again!",
            device.Manager.campaignErrorMsgTxt.Text);

        device.Restart().UntilChecked();
        Assert.False(device.Client.needToCheckAPIData);
    }

    /// <summary>
    /// What killing the program would leave after each frame that changed a file, as the data folders of new devices.
    /// </summary>
    private static List<string> CopyEveryStateOfTheDisk(TestDevice device)
    {
        var (names, seen) = (new List<string>(), new HashSet<string>());
        var folder = device.Device.DataFolder;
        device.Until("the download is over", () =>
        {
            var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
            if (seen.Add(string.Concat(files) + File.ReadAllText(Path.Combine(folder, "preferences.json"))))
            {
                names.Add($"Cut{names.Count}");
                foreach (var file in files)
                    Files.WriteBytes(file.Replace(folder, Path.Combine(device.Table.Folder, names[^1])), File.ReadAllBytes(file));
            }

            return device.Shows("RestartScreen");
        });
        return names;
    }
}
