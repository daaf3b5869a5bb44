using Microsoft.AspNetCore.Http;
using Torvale.Game;
using Torvale.Game.Content;
using Torvale.Platform.Web;
using Torvale.Testing;
using Torvale.Testing.Servers;
using Torvale.Testing.Web;
using Torvale.Tests.Game.Screens;

namespace Torvale.Tests.Game.Content;

public sealed class DownloadFailureTests
{
    private const string KeyRefused = "The server does not accept this game's licence key. Ask whoever set the game up.";

    public static TheoryData<string> Errors { get; } =
    [
        "401 Unauthorized", "404 Not Found", "500 Internal Server Error", "The connection was lost", "Request timed out",
        UpdateDataParser.UnreadableAnswer,
    ];

    [Theory]
    [MemberData(nameof(Errors))]
    public void AFailedUpdateCheckConnectsAndOffersARetry(string error)
    {
        using var rig = new ContentRig();
        var device = rig.Table.StartGame();
        var mend = Break(rig, device, error);
        device.UntilShown("ServerError").Until("it connects", () => device.Rooms.InLobby);
        Assert.Equal($"The update failed.\n{Told(rig, error, advice: "")}", device.Manager.serverErrorMsgTxt.Text);
        Assert.False(device.Settled().Manager.serverErrorMsgTxt.Overflows());
        Assert.False(device.Shows("UpdateCheck") || device.Shows("ServerError/closeTxt"));

        mend();
        device.Tap("ServerError/retryTxt").UntilShown("RestartScreen");
    }

    [Fact]
    public void ASlowServerHoldsTheFormAndTheConnectionBehindTheOverlay()
    {
        using var rig = new ContentRig();
        rig.Intercept = context => Task.Delay(Timeout.Infinite, context.RequestAborted);
        var device = rig.Table.StartGame();
        device.Device.Web.Options = new WebOptions { SilenceTimeout = Timeout.InfiniteTimeSpan };
        rig.Table.Run(8);

        Assert.True(device.SaveScreen("update-check").ShowsText("Checking for updates"));
        Assert.False(device.CanTap("Settings") || device.Rooms.IsConnected);
    }

    [Fact]
    public void WithTheServerDownThePlayerGoesOnWithTheStoredCampaign()
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        var server = $"http://127.0.0.1:{HostedServer.FreePort()}";
        rig.Table.Settings = new GameSettings { ContentServer = server + "/content" };
        device = rig.Relaunch(device).UntilShown("ServerError").Settled().SaveScreen("update-check-failed");
        Assert.True(device.ShowsText($"(Cannot connect to the server: {server})"));

        device.Tap("skipUpdateTxt").Until("the form can be used", () => device.CanTap("Settings"));
        Assert.False(device.Client.needToCheckAPIData);
    }

    [Fact]
    public void AServerWhoseCertificateIsNotTrustedIsToldAsSuch()
    {
        using var rig = new ContentRig();
        using var secure = new LoopbackServer(_ => Task.CompletedTask, SelfSignedCertificate.Make());
        rig.Table.Settings = new GameSettings { ContentServer = secure.Address, LicenseKey = ContentRig.Key };
        var device = rig.Table.StartGame().UntilShown("ServerError").Settled().SaveScreen("update-untrusted-certificate");

        Assert.Equal($"The update failed.\n({CertificateCheck.NotTrusted}: {secure.Address})", device.Manager.serverErrorMsgTxt.Text);
        Assert.False(device.Manager.serverErrorMsgTxt.Overflows());
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void AFailedRequestEndsTheDownloadAndLeavesTheStore(string error)
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        var whole = device.Inventory();
        var ends = new List<bool>();
        device.Do(() => UpdateDataParser.onUpdateFinished += (successful, _) => ends.Add(successful));
        Break(rig, device, error);

        device.DownloadByHand().UntilShown("ServerError");
        Assert.Equal(
            $"The update failed.\n{Told(rig, error, advice: "\nPlease download again.")}", device.Manager.serverErrorMsgTxt.Text);
        Assert.False(device.Settled().Manager.serverErrorMsgTxt.Overflows());
        Assert.True(device.ShowsText("Server Error.") && !device.Shows("ServerError/retryTxt"));
        device.Tap("ServerError/closeTxt").Tap("CloseSettings");
        Assert.Equal([false], ends);
        Assert.Equal(whole, device.Inventory());
        Assert.Equal((Selection.Successful, false), (device.Status, device.Client.needToCheckAPIData));
    }

    [Theory]
    [InlineData("character-1", false)]
    [InlineData("character-1", true)]
    [InlineData("privacypolicy/ru", false)]
    public void ADownloadThatLosesItsServerHasFailedAndIsRepeated(string lostFrom, bool behindAProxy)
    {
        using var rig = new ContentRig();
        var gone = false;
        rig.Intercept = context => !(gone |= context.Request.Path.Value!.Contains(lostFrom)) ? null
            : behindAProxy ? ContentRig.Refuse(context, 502) : ContentRig.HangUp(context);
        var device = rig.Table.StartGame().UntilShown("ServerError").Settled().SaveScreen("download-failed");
        Assert.Equal((Selection.Downloading, "", true), (device.Status, device.StoredDigest, device.Client.needToCheckAPIData));
        Assert.InRange(device.Manager.Fetcher.LostFetches, 1, 3);

        rig.Intercept = null;
        rig.Relaunch(device).UntilShown("RestartScreen");
    }

    [Theory]
    [InlineData("Questions")]
    [InlineData("QuestionsImgs")]
    [InlineData("PrivacyPolicy")]
    public void ADownloadThatCannotWriteAFileHasFailed(string blockedFolder)
    {
        using var rig = new ContentRig();
        var device = rig.Table.StartGame();
        device.Until("the document is stored", () => File.Exists(device.StorePath("api_json")));
        File.WriteAllText(device.StorePath(blockedFolder), "a file in the folder's place");

        device.UntilShown("ServerError");
        Assert.Equal((Selection.Downloading, ""), (device.Status, device.StoredDigest));
        device.Tap("ServerError/closeTxt").Tap("downloadTxt").Tap("DownloadConfirmation/yesTxt").UntilShown("RestartScreen");
    }

    [Fact]
    public void DeadLinksAreOnlyLogged()
    {
        var campaign = ContentRig.Rich("Alpha", 3);
        campaign.characters[0].image = $"http://127.0.0.1:{HostedServer.FreePort()}/gone.png";
        campaign.translations[0].logo = "file:///etc/logo.png";
        campaign.translations[0].splashScreenImage = "media/no-picture.png.txt";
        campaign.translations[0].tutorBonusGameImage = "media/unknown.webp";
        using var rig = new ContentRig(campaign);
        rig.Intercept = context => context.Request.Path == "/media/question.mp4" ? ContentRig.Refuse(context, 503) : null;

        var device = rig.Table.StartGame().UntilShown("RestartScreen", within: 90);
        Assert.Equal((3, 2), (device.Log.Count("DownloadImage error: "), device.Log.Count("DownloadVideo error: 503")));
        Assert.Equal(["background.png"], device.FilesIn("CampaignsCommonMedia/Alpha/en"));
        Assert.Equal(["1.png"], device.FilesIn("CharactersImgs/Alpha"));
    }

    [Fact]
    public void AnOfflineDeviceSaysSoAndClosesTheOverlay()
    {
        using var rig = new ContentRig();
        var device = rig.Table.StartGame();
        device.RoomsLink.Cut();
        device.UntilChecked();
        Assert.True(device.Shows("NoInternetPanel"));
        Assert.Single(rig.Requests);
    }

    /// <summary>
    /// What the popup says after "The update failed.": the error, with the server where it gave no answer, and what
    /// to do, where the key was refused.
    /// </summary>
    private static string Told(ContentRig rig, string error, string advice) => error switch
    {
        "401 Unauthorized" => $"({error})\n{KeyRefused}",
        "The connection was lost" or "Request timed out" => $"({error}: {rig.Address}){advice}",
        _ => $"({error}){advice}",
    };

    /// <summary>Has the campaigns request end in an error, and gives the action that puts it right.</summary>
    private static Action Break(ContentRig rig, TestDevice device, string error)
    {
        var (web, patient) = (device.Device.Web, device.Device.Web.Options);
        if (error == "Request timed out")
            web.Options = patient with { SilenceTimeout = TimeSpan.FromMilliseconds(100) };
        rig.Intercept = context => error switch
        {
            "Request timed out" => Task.Delay(Timeout.Infinite, context.RequestAborted),
            "The connection was lost" => ContentRig.HangUp(context),
            UpdateDataParser.UnreadableAnswer => context.Response.WriteAsync("<html>Sign in to this network</html>"),
            _ => ContentRig.Refuse(context, int.Parse(error[..3])),
        };
        return () => (rig.Intercept, web.Options) = (null, patient);
    }
}
