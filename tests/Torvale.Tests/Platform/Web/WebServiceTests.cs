/*
 * Runs the web client of a test device against a real HTTP server on the loopback address and
 * checks what its results report. A typical test starts a transfer with Get, Post or GetFile and
 * hands it to Finish, which drives the table's loop until the transfer is done, because results
 * are reported on that loop. Answer is the server's side: the path picks its behaviour and the raw
 * query is the argument, so the address a test asks for is its script. xUnit builds a new instance
 * for each case, so a change to web.Options ends with its case.
 */
using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Http;
using Torvale.Platform.Scenes;
using Torvale.Platform.Web;
using Torvale.Testing;
using Torvale.Testing.Web;

namespace Torvale.Tests.Platform.Web;

public sealed class WebServiceTests : IDisposable
{
    private static readonly (string, string) Key = ("X-License-Key", "secret");
    /// <summary>
    /// The cast wraps at 256, so the byte at 400 is 144 and not 0: a body resumed at 400 differs
    /// from its first byte on from one sent from the start.
    /// </summary>
    private static readonly byte[] Stored = [.. Enumerable.Range(0, 1000).Select(at => (byte)at)];

    private readonly Table table = new() { WebHandler = null };
    private readonly LoopbackServer server = new(Answer);
    private readonly WebService web;

    public WebServiceTests()
    {
        web = table.AddDevice().Device.Web;
        // The limit lies between the 1,000 stored bytes, which must pass, and the 1,000,000 that
        // /inflates unpacks to, which must not.
        web.Options = web.Options with { MaxBodyBytes = 100_000 };
    }

    public void Dispose()
    {
        table.Dispose();
        server.Dispose();
    }

    [Fact]
    public void AnswersArriveOnTheLoopInTheOrderAskedWhileTheClockWaits()
    {
        var answers = new List<string>();
        // The slow request is asked first. Its answer is held back for 200 ms while the echo is
        // ready at once, so the expected order can only come from the order of asking.
        var get = web.Get($"{server.Address}/slow", Key);
        var post = web.Post($"{server.Address}/echo", [.. "{\"name\":\"أخضر\"}"u8], Key, ("Content-Type", "application/json"));
        get.Completed += result => answers.Add(result.Text);
        post.Completed += result => answers.Add(result.Text);
        Assert.False(get.IsDone);

        // The table runs for 0.1 s, less than the 200 ms the server takes, so both answers are in
        // only if the clock waits for them.
        table.Run(0.1f);
        // The server puts a byte order mark before its text. The expected strings have none, so
        // Text has to drop it.
        Assert.Equal(["GET|secret||", "POST|secret|application/json|{\"name\":\"أخضر\"}"], answers);
        Assert.Equal(1, post.Progress);
    }

    [Theory]
    [InlineData("/status?500", "500 Internal Server Error", true)]
    [InlineData("/status?401", "401 Unauthorized", true)]
    [InlineData("/circle", "Too many redirects", false)]
    [InlineData("/redirect?file:///etc/passwd", "Not an http or https address", false)]
    [InlineData("/declared-huge", "The answer is too large", false)]
    [InlineData("/inflates", "The answer is too large", false)]
    [InlineData("/cut", "The connection was lost", false)]
    [InlineData("file:///etc/passwd", "Not an http or https address", false)]
    [InlineData("", "Not an http or https address", false)]
    [InlineData("http://127.0.0.1:1/", "Cannot connect to the server", false)]
    public void FailuresSayWhatWentWrong(string address, string error, bool http)
    {
        // A leading slash means a path on the test server. The empty address and the complete ones
        // reach the client as they stand.
        var result = Finish(web.Get(address.StartsWith('/') ? server.Address + address : address));
        Assert.Equal((error, http, !http), (result.Error, result.IsHttpError, result.IsNetworkError));
        // This holds for /cut too, where 13 bytes had arrived before the connection went.
        Assert.Empty(result.Bytes);
    }

    /// <summary>
    /// Three endings are told apart: no connection was made (unreached), this end refused the
    /// answer for its size or its redirect (rejected), or the answer broke off, which sets neither
    /// flag.
    /// </summary>
    [Theory]
    [InlineData("/cut", false, false)]
    [InlineData("/declared-huge", false, true)]
    [InlineData("/redirect?file:///etc/passwd", false, true)]
    [InlineData("http://127.0.0.1:1/", true, false)]
    public void ANetworkErrorTellsWhetherTheServerWasReachedAndWhetherThisEndTurnedTheAnswerDown(
        string address, bool unreached, bool rejected)
    {
        var result = Finish(web.GetFile(address.StartsWith('/') ? server.Address + address : address));
        Assert.Equal((true, unreached, rejected), (result.IsNetworkError, result.Unreached, result.Rejected));
    }

    /// <summary>A reset can meet the connection as it is made, as the request is written or as the answer is read.</summary>
    [Theory]
    [InlineData("http", true)]
    [InlineData("https", true)]
    [InlineData("https", false)]
    public void AServerThatTakesTheConnectionAndCutsItAtOnceWasReachedAndMayBeAskedAgain(string scheme, bool resets)
    {
        using var gate = new CuttingGate(resets);
        // Where the cut lands is a matter of timing, so several attempts give it the chance to
        // strike at different moments. The report must be the same each time.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var result = Finish(web.GetFile($"{scheme}://127.0.0.1:{gate.Port}/media/file.mp4"));
            Assert.Equal(("The connection was lost", false, false), (result.Error, result.Unreached, result.Rejected));
        }
    }

    [Theory]
    [InlineData("", "ERROR: Not now.")]
    [InlineData("long", "ERROR: Not now. ...")]
    public void AnHttpErrorKeepsTheStartOfTheServersWordsForIt(string length, string start)
    {
        var result = Finish(web.Post($"{server.Address}/refuse?{length}", [.. "report"u8]));

        Assert.Equal(("429 Too Many Requests", true), (result.Error, result.Explanation.StartsWith(start, StringComparison.Ordinal)));
        // The short text is kept whole. Of the long one the first 1024 bytes are kept; the byte
        // order mark takes 3 of them and is dropped, which leaves 1021 ASCII characters.
        Assert.Equal(length == "" ? start.Length : 1024 - 3, result.Explanation.Length);
        Assert.Empty(result.Bytes);
    }

    [Theory]
    [InlineData("120", 120.0)]
    [InlineData("", null)]
    [InlineData("Wed, 21 Oct 2015 07:28:00 GMT", null)]
    public void ARefusalTellsHowManySecondsTheServerAsksToBeLeftAlone(string retryAfter, double? seconds)
    {
        // The header's value travels in the query, escaped because the date has spaces in it. An
        // empty one makes the server leave the header out.
        var result = Finish(web.Get($"{server.Address}/busy?{Uri.EscapeDataString(retryAfter)}"));
        Assert.Equal(("503 Service Unavailable", seconds), (result.Error, result.RetryAfter?.TotalSeconds));
    }

    /// <summary>
    /// The first path sends nothing at all, the second 13 of 1000 promised bytes and then nothing,
    /// so the limit has to cover the wait for the headers as well as a pause within the body.
    /// </summary>
    [Theory]
    [InlineData("/silent")]
    [InlineData("/stalls")]
    public void SilenceEndsARequest(string path)
    {
        web.Options = web.Options with { SilenceTimeout = TimeSpan.FromSeconds(0.5) };
        Assert.Equal("Request timed out", Finish(web.Get(server.Address + path)).Error);
    }

    /// <summary>
    /// With "v1" still valid, a start of 400 gives status 206 and the last 600 bytes, while the
    /// reported length stays 1000. With the outdated "v0" the server sends all 1000 from the start.
    /// A weak tag cannot vouch for a byte range, so there the modification date is given as the
    /// validator.
    /// </summary>
    [Theory]
    [InlineData("strong", 0, null, 200, "\"v1\"")]
    [InlineData("strong", 400, "\"v1\"", 206, "\"v1\"")]
    [InlineData("strong", 400, "\"v0\"", 200, "\"v1\"")]
    [InlineData("weak", 0, null, 200, "Wed, 21 Oct 2015 07:28:00 GMT")]
    public void AFileComesAsStoredFromWhereItIsAskedWhileItsValidatorHolds(
        string tag, long start, string? validator, int status, string given)
    {
        var result = Finish(web.GetFile($"{server.Address}/file?{tag}", start, validator));
        // The start that was asked for counts only if the server granted it; a 200 begins at 0
        // whatever was asked.
        var from = status == 206 ? start : 0;
        Assert.Equal(
            (status, from, (long?)Stored.Length, given, true),
            (result.Status, result.Part!.Start, result.Part.Length, result.Part.Validator, result.Part.Ended));
        Assert.Equal(Stored[(int)from..], result.Bytes);
    }

    [Fact]
    public void AFileWhoseBodyBreaksOffKeepsWhatArrivedAndACompressedOneComesDecodedButCannotBeTakenUp()
    {
        var broken = Finish(web.GetFile($"{server.Address}/cut"));
        Assert.Equal(("The connection was lost", "the beginning", 1000L, false),
            (broken.Error, Encoding.UTF8.GetString(broken.Part!.Bytes), broken.Part.Length, broken.Part.Ended));
        Assert.Empty(broken.Bytes);

        // The server sends a strong tag here, yet no validator may be reported: tag and length
        // belong to the compressed bytes, and an offset into the decoded text means nothing to the
        // server.
        var zipped = Finish(web.GetFile($"{server.Address}/zipped"));
        Assert.Equal(("the whole file", null, null), (zipped.Text, zipped.Part!.Validator, zipped.Part.Length));
    }

    [Fact]
    public void TheKeyFollowsARedirectOnlyOnTheSameServerAndAPostStaysAPost()
    {
        using var other = new LoopbackServer(Answer);
        // The same server under another name. The client compares names, not machines, so the key
        // must not follow.
        var otherName = server.Address.Replace("127.0.0.1", "localhost");
        string Via(string target) => Finish(web.Post($"{server.Address}/redirect?{target}", [.. "body"u8], Key)).Text;

        Assert.Equal("POST|secret||body", Via("/echo"));
        Assert.Equal("POST|||body", Via($"{other.Address}/echo"));
        Assert.Equal("POST|||body", Via($"{otherName}/echo"));
        // Goes away and comes back: a key dropped at the first foreign server must not reappear on
        // the return to its own.
        Assert.Equal("POST|||body", Via($"{other.Address}/redirect?{server.Address}/echo"));
    }

    [Fact]
    public async Task ARequestOutlivesTheSceneAndCancellingHangsUp()
    {
        var (arrived, hungUp) = (new TaskCompletionSource(), new TaskCompletionSource());
        using var silent = new LoopbackServer(context =>
        {
            // The answer hangs on the client's hanging up, so the request can end in no other way
            // and the test can see that the connection was really closed.
            context.RequestAborted.Register(hungUp.SetResult);
            arrived.SetResult();
            return hungUp.Task;
        });
        // With lockstep off the loop runs on although no answer comes. Five minutes of allowed
        // silence outlast the one-minute waits below, so a timeout cannot pass for the
        // cancellation.
        web.Options = web.Options with { Lockstep = false, SilenceTimeout = TimeSpan.FromMinutes(5) };
        var request = web.Get(silent.Address);
        request.Completed += _ => Assert.Fail("A cancelled request reported back.");
        // Cancelling must meet a request that the server already holds, not one still on its way.
        await arrived.Task.WaitAsync(TimeSpan.FromMinutes(1));
        var scene = table.Devices[0].Device.Scene;
        scene.Register("Next", () => new SceneObject("Next"));
        scene.Load("Next");
        table.Run(1);
        Assert.False(request.IsDone);

        request.Dispose();
        await hungUp.Task.WaitAsync(TimeSpan.FromMinutes(1));
        // Gives the loop a chance to raise Completed, which would fail the test. The result is set
        // all the same and reads as a network error.
        table.Run(0.1f);
        Assert.True(request.Result.IsNetworkError);
    }

    [Fact]
    public void TheHookComesFirstAndItsFailureIsTheRequests()
    {
        web.Options = web.Options with { BeforeRequest = uri => throw new IOException($"No server for {uri.LocalPath}") };
        Assert.Equal("No server for /echo", Finish(web.Get($"{server.Address}/echo")).Error);
    }

    /// <summary>
    /// Keeps the loop turning on the test's own thread and reads the result only after the transfer
    /// has ended.
    /// </summary>
    private WebResult Finish(WebTransfer transfer)
    {
        table.Until("the request has ended", () => transfer.IsDone);
        return transfer.Result;
    }

    /// <summary>The stored bytes, never encoded, and by a range while "v1" holds.</summary>
    private static async Task AnswerWithFile(HttpContext context, string tag)
    {
        var (request, response) = (context.Request, context.Response);
        // A client that would accept an encoded file gets 406, which fails the tests on stored
        // files.
        if (request.Headers.AcceptEncoding != "identity")
        {
            response.StatusCode = StatusCodes.Status406NotAcceptable;
            return;
        }

        response.Headers.ETag = tag == "weak" ? "W/\"v1\"" : "\"v1\"";
        response.Headers.LastModified = "Wed, 21 Oct 2015 07:28:00 GMT";
        var range = request.Headers.Range.ToString();
        // The range has to be open-ended: "bytes=400-" loses its first 6 characters and the
        // closing dash, which leaves 400. Without a range, or with another validator than "v1",
        // the whole file is sent.
        var start = range != "" && request.Headers.IfRange == "\"v1\"" ? int.Parse(range[6..^1]) : 0;
        if (start > 0)
        {
            response.StatusCode = StatusCodes.Status206PartialContent;
            response.Headers.ContentRange = $"bytes {start}-{Stored.Length - 1}/{Stored.Length}";
        }

        response.ContentLength = Stored.Length - start;
        await response.Body.WriteAsync(Stored.AsMemory(start));
    }

    private static async Task Answer(HttpContext context)
    {
        var (request, response) = (context.Request, context.Response);
        // Just the leading question mark goes, so a redirect's target may carry a query of its
        // own.
        var query = request.QueryString.Value?.TrimStart('?') ?? "";
        switch (request.Path.Value)
        {
            case "/echo" or "/slow":
                await Task.Delay(request.Path == "/slow" ? 200 : 0);
                var body = await new StreamReader(request.Body).ReadToEndAsync();
                await response.WriteAsync($"\uFEFF{request.Method}|{request.Headers[Key.Item1]}|{request.ContentType}|{body}");
                break;
            case "/status":
                response.StatusCode = int.Parse(query);
                break;
            case "/refuse":
                response.StatusCode = StatusCodes.Status429TooManyRequests;
                await response.WriteAsync($"\uFEFFERROR: Not now.{(query == "long" ? $" {new string('.', 1 << 20)}" : "")}");
                break;
            case "/busy":
                response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                if (query != "")
                    response.Headers.RetryAfter = Uri.UnescapeDataString(query);
                break;
            case "/redirect" or "/circle":
                // Without a query the target is /circle itself, which never ends; with one, the
                // jump is made once.
                response.Redirect(query == "" ? "/circle" : query);
                break;
            case "/inflates":
                response.Headers.ContentEncoding = "gzip";
                // A million zeros pack into very few bytes, so the size shows only while
                // unpacking. The stream must be disposed before the handler returns, or the end of
                // the gzip data would be missing.
                await using (var zip = new GZipStream(response.Body, CompressionLevel.Optimal))
                    await zip.WriteAsync(new byte[1_000_000]);
                break;
            case "/declared-huge" or "/cut" or "/stalls":
                response.ContentLength = request.Path == "/declared-huge" ? 1L << 40 : 1000;
                await response.WriteAsync("the beginning");
                // Pushes the headers and the first 13 bytes out before the handler waits or
                // returns, so that the client surely has the beginning.
                await response.Body.FlushAsync();
                // For /cut the handler returns with 987 promised bytes unsent, and the server
                // drops the connection. The other two hold it open until the client leaves, so
                // /declared-huge has to be refused by its declared length alone.
                await Task.Delay(request.Path == "/cut" ? 0 : Timeout.Infinite, context.RequestAborted);
                break;
            case "/file":
                await AnswerWithFile(context, query);
                break;
            case "/zipped":
                response.Headers.ContentEncoding = "gzip";
                response.Headers.ETag = "\"v1\"";
                await using (var zip = new GZipStream(response.Body, CompressionLevel.Optimal))
                    await zip.WriteAsync("the whole file"u8.ToArray());
                break;
            case "/silent":
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
                break;
        }
    }
}
