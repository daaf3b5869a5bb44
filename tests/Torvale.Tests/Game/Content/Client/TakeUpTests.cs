using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Torvale.Game.Content;
using Torvale.Protocol;
using Torvale.Testing;
using Torvale.Testing.Content;

namespace Torvale.Tests.Game.Content;

public sealed class TakeUpTests
{
    [Fact]
    public void EveryFileWhoseFirstAnswerBreaksHalfwayIsStoredWholeByARangeFromWhereItBroke()
    {
        using var rig = new ContentRig();
        var server = new SampleServer { BreaksFirstAnswers = true };
        rig.Intercept = server.Answer;
        var device = rig.Table.StartGame();
        device.Until("a broken file waits", () => device.ShowsText("The connection broke off. Going on where it stopped"))
            .SaveScreen("download-resuming");
        Assert.True(device.Manager.isDownloadingNow);
        device.UntilShown("RestartScreen", within: 120);
        device.Restart().Until("the voices are stored", () => File.Exists(VoicesOf(device)), within: 30);

        Assert.Equal(Selection.Successful, device.Status);
        Assert.Contains(ServerRoutes.Voices + "en/voices", server.Broken.Keys);
        Assert.True(server.Broken.Count >= 10, $"only {server.Broken.Count} files were broken");
        var resumedFromTheBreak = server.Broken.Select(file => $"{file.Key} bytes={file.Value}-").Order();
        Assert.Equal(resumedFromTheBreak, server.Ranges.Order());
        Assert.Equal(MemoryContentServer.SampleAt(ServerRoutes.Voices + "en/voices"), File.ReadAllBytes(VoicesOf(device)));

        rig.Intercept = new SampleServer().Answer;
        var whole = rig.Table.StartGame("Yellow").UntilShown("RestartScreen", within: 120);
        Assert.Equal(whole.Inventory(), device.Inventory());
    }

    /// <summary>
    /// From the first request for a picture on, every request is answered 502 or reset for some seconds, or the server
    /// goes for good: a crowd that a file's tries outlast is waited out, and a server that is gone soon fails the download.
    /// </summary>
    [Theory]
    [InlineData("502", 2.5, true)]
    [InlineData("reset", 2.5, true)]
    [InlineData("502", 6.0, true)]
    [InlineData("reset", 6.0, true)]
    [InlineData("502", double.PositiveInfinity, false)]
    [InlineData("refused", double.PositiveInfinity, false)]
    public void ACrowdThatAFilesTriesOutlastIsWaitedOutAndAServerThatIsGoneFailsTheDownloadSoon(
        string answer, double seconds, bool stored)
    {
        using var rig = new ContentRig();
        double? since = null;
        rig.Intercept = context =>
        {
            if (since is null && context.Request.Path.Value!.Contains("character-1", StringComparison.Ordinal))
                since = rig.Table.Now;
            return since is not { } start || rig.Table.Now - start >= seconds ? null
                : answer == "502" ? ContentRig.Refuse(context, StatusCodes.Status502BadGateway)
                : ContentRig.HangUp(context);
        };
        var device = rig.Table.StartGame();
        if (answer == "refused")
        {
            device.Until("a picture is asked for", () => since is not null);
            rig.StopServer();
        }

        device.Until("the download ends", () => device.Shows("RestartScreen") || device.Shows("ServerError"), within: 120);
        var took = rig.Table.Now - since!.Value;
        Assert.Equal(stored, device.Shows("RestartScreen"));
        Assert.Equal(stored ? Selection.Successful : Selection.Downloading, device.Status);
        Assert.True(!stored || device.Manager.Fetcher.Misses == 0, $"{device.Manager.Fetcher.Misses} files are missing");
        Assert.True(took < (answer == "refused" ? 3 : 35), $"the download took {took:0.0} s to end");
        if (!stored)
            return;

        rig.Intercept = null;
        Assert.Equal(rig.Table.StartGame("Yellow").UntilShown("RestartScreen").Inventory(), device.Inventory());
    }

    private static string VoicesOf(TestDevice device) => Path.Combine(device.Device.DataFolder, "VoicesStorage", "en", "voices");

    /// <summary>
    /// Serves the sample content with validators and ranges, as a file server does. Breaking, it sends the headers and half
    /// the body of each file's first answer and then resets the connection.
    /// </summary>
    private sealed class SampleServer
    {
        public bool BreaksFirstAnswers { get; init; }

        /// <summary>Each file whose answer was broken, with the byte at which it broke.</summary>
        public ConcurrentDictionary<string, long> Broken { get; } = new();

        /// <summary>Each range that was sent, as its path and the request's Range header.</summary>
        public ConcurrentQueue<string> Ranges { get; } = new();

        public Task? Answer(HttpContext context)
        {
            var path = context.Request.Path.Value!;
            if (MemoryContentServer.SampleAt(path) is not { } file)
                return ContentRig.Refuse(context, StatusCodes.Status404NotFound);

            var response = context.Response;
            var etag = $"\"{Digest.Of(file)}\"";
            response.Headers.ETag = etag;
            var range = context.Request.Headers.Range.ToString();
            var start = range.StartsWith("bytes=", StringComparison.Ordinal) && context.Request.Headers.IfRange == etag
                ? long.Parse(range["bytes=".Length..].TrimEnd('-'))
                : 0;
            if (start > 0)
            {
                Ranges.Enqueue($"{path} {range}");
                response.StatusCode = StatusCodes.Status206PartialContent;
                response.Headers.ContentRange = new ContentRangeHeaderValue(start, file.Length - 1, file.Length).ToString();
            }

            response.ContentLength = file.Length - start;
            var broken = BreaksFirstAnswers && path != MemoryContentServer.CampaignsRoute && Broken.TryAdd(path, file.Length / 2);
            return broken ? SendHalfAndReset(context, file) : response.Body.WriteAsync(file.AsMemory((int)start)).AsTask();
        }

        private static async Task SendHalfAndReset(HttpContext context, byte[] file)
        {
            await context.Response.Body.WriteAsync(file.AsMemory(0, file.Length / 2));
            await context.Response.Body.FlushAsync();

            // A reset makes the system drop what its receiver has not read yet, and a line that breaks loses no bytes it delivered.
            await Task.Delay(TimeSpan.FromMilliseconds(200));
            context.Abort();
        }
    }
}
