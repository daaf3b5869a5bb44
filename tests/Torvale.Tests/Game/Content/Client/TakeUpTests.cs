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
