using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Torvale.Game.Content;
using Torvale.Platform.Interface;
using Torvale.Testing.Content;

namespace Torvale.Tests.Game.Content;

public sealed class BusyServerTests
{
    private const string Video = "/media/question.mp4";
    private const string Character = "/media/character-1.png";

    [Theory]
    [InlineData(0, null, 0.0, 1)]
    [InlineData(1, null, 0.0, 2)]
    [InlineData(3, null, 0.0, 8)]
    [InlineData(3, null, 0.5, 6)]
    [InlineData(3, null, 1.0, 4)]
    [InlineData(0, 5.0, 0.7, 5.15)]
    [InlineData(0, 1.0, 0.0, 1.5)]
    [InlineData(0, 1.0, 1.0, 1)]
    [InlineData(1, 3.0, 0.5, 3.5)]
    [InlineData(3, 0.0, 0.0, 8)]
    [InlineData(2, 1.0, 1.0, 2)]
    [InlineData(0, 3600.0, 0.0, BusyServer.LongestPause)]
    [InlineData(0, 3600.0, 1.0, BusyServer.LongestPause - 0.5)]
    [InlineData(3, 3600.0, 1.0, BusyServer.LongestPause - 4)]
    public void PausesGrowAreRandomFromTheFirstAndAreAtLeastWhatTheServerAsksUpToALimit(
        int retry, double? retryAfter, double chance, float seconds)
    {
        var asked = retryAfter is { } given ? TimeSpan.FromSeconds(given) : (TimeSpan?)null;
        Assert.Equal(seconds, BusyServer.PauseBefore(retry, asked, chance), precision: 4);
    }

    [Theory]
    [InlineData(503, "")]
    [InlineData(429, "3")]
    public void AFileRefusedAsBusyComesOnALaterTryWhileTheDownloadShowsAsUnderWay(int status, string retryAfter)
    {
        using var rig = new ContentRig();
        var asked = new ConcurrentQueue<double>();
        rig.Intercept = context =>
        {
            if (context.Request.Path != Video)
                return null;
            asked.Enqueue(rig.Table.Now);
            return asked.Count <= 2 ? Refuse(context, status, retryAfter) : null;
        };
        var device = rig.Table.StartGame();

        device.Until("the video has been refused", () => !asked.IsEmpty).RunFrames(20).SaveScreen("download-busy");
        var progress = device.Manager.downProgressImgObj.Get<Image>().FillShare;
        Assert.True(device.Manager.isDownloadingNow && device.ShowsText("Downloading the questions"));
        Assert.False(device.Shows("RestartScreen") || device.Shows("ServerError"));
        Assert.InRange(progress, 0.3f, 0.75f);

        device.UntilShown("RestartScreen");
        var fetcher = device.Manager.Fetcher;
        Assert.Equal((Selection.Successful, 0, 0), (device.Status, fetcher.LostFetches, fetcher.Misses));
        Assert.Equal($"Body of {Video}", File.ReadAllText(device.StorePath("QuestionsVideos/Alpha/ro/1.mp4")));
        Assert.Equal(4, asked.Count);
        var times = asked.ToArray();
        foreach (var retry in (int[])[0, 1])
        {
            var spread = (1 << retry) / 2.0;
            var (shortest, longest) = retryAfter == "" ? (spread, 2 * spread) : (3.0, 3.0 + spread);
            Assert.InRange(times[retry + 1] - times[retry], shortest - 0.02, longest + 0.1);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FilesRefusedOrBrokenOnEveryTryAreAskedForAtEachStartUntilTheStoreIsWhole(bool broken)
    {
        using var rig = new ContentRig();
        var refusing = true;
        rig.Intercept = context => !refusing || context.Request.Path.Value is not (Video or Character) ? null
            : broken ? BreakOff(context) : Refuse(context, 503, "");
        var device = rig.Table.StartGame().UntilShown("RestartScreen", within: 120).SaveScreen("download-incomplete");

        Assert.True(device.ShowsText("Download finished. The files still missing come at the next start."));
        Assert.Equal((Selection.Incomplete, Digest.Of(rig.Document)), (device.Status, device.StoredDigest));
        Assert.Equal((0, 4), (device.Manager.Fetcher.LostFetches, device.Manager.Fetcher.Misses));
        Assert.Equal(["1.png"], device.FilesIn("CharactersImgs/Beta"));
        Assert.False(File.Exists(device.StorePath("QuestionsVideos/Alpha/en/1.mp4")));
        Assert.Equal((10, 10), (Count(rig, Character), Count(rig, Video)));

        device.Do(() => (Selection.Campaign, Selection.Language) = ("Beta", "en"));
        rig.Requests.Clear();
        device.Restart().UntilShown("RestartScreen", within: 120);
        Assert.Equal((Selection.Incomplete, 4, false),
            (device.Status, device.Manager.Fetcher.Misses, device.Client.needToCheckAPIData));
        Assert.Equal([Character, Video], AskedForFiles(rig).Distinct());

        refusing = false;
        rig.Requests.Clear();
        device.Restart().UntilShown("RestartScreen");
        Assert.Equal([Character, Character, Video, Video], AskedForFiles(rig));
        Assert.Equal((Selection.Successful, ("Beta", "en")), (device.Status, device.Selected));
        var whole = rig.Table.StartGame("Yellow").UntilShown("RestartScreen");
        Assert.Equal(whole.Inventory(), device.Inventory());

        rig.Requests.Clear();
        device.Restart().UntilChecked();
        Assert.Equal([], AskedForFiles(rig));
    }

    [Fact]
    public void AChangedDocumentReplacesAStoreThatLacksFiles()
    {
        using var rig = new ContentRig();
        var device = rig.Installed();
        device.Do(() => Selection.DownloadStatus = Selection.Incomplete);
        rig.Offer(Campaigns.Small("Gamma", 9, "bg"));

        device = rig.Relaunch(device).UntilShown("RestartScreen");
        Assert.Equal((Selection.Successful, ("Gamma", "bg")), (device.Status, device.Selected));
        Assert.DoesNotContain(device.Inventory(), file => file.Contains("Alpha") || file.Contains("Beta"));
    }

    /// <summary>Answers as the content server does while it sends as many files as it will.</summary>
    private static Task Refuse(HttpContext context, int status, string retryAfter)
    {
        context.Response.StatusCode = status;
        if (retryAfter != "")
            context.Response.Headers.RetryAfter = retryAfter;
        return context.Response.WriteAsync("ERROR: The server is sending too many files at once. Please try again.");
    }

    /// <summary>Sends the start of an answer that says it is longer, and resets the connection.</summary>
    private static async Task BreakOff(HttpContext context)
    {
        context.Response.ContentLength = 1000;
        await context.Response.WriteAsync("the start");
        await context.Response.Body.FlushAsync();
        await Task.Delay(TimeSpan.FromMilliseconds(50));
        context.Abort();
    }

    private static int Count(ContentRig rig, string path) => rig.Requests.Count(request => request.Path == path);

    private static string[] AskedForFiles(ContentRig rig) =>
        [.. rig.Requests.Select(request => request.Path).Where(path => path != MemoryContentServer.CampaignsRoute)];
}
