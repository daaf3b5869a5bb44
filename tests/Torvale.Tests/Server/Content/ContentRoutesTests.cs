/*
 * Checks over real HTTP which files the content server hands out, who may ask and how session
 * reports are stored. xUnit calls InitializeAsync before each test, so each has a server and
 * folders of its own. Plain requests go through SendAsync, which sends the path exactly as
 * written. The two tests on large files use BeganToFetchAsync instead, a bare socket that stops
 * reading after the start of the answer, so that the server is caught in the middle of sending.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Torvale.Desktop.Network;
using Torvale.Server.Gate;
using Torvale.Server.Hosting;
using Torvale.Testing.Servers;

namespace Torvale.Tests.Server.Content;

public sealed class ContentRoutesTests : IAsyncLifetime
{
    private const string Key = "content-key", ReportRoute = "/api/v1/session_result";

    private HostedServer server = null!;

    public async Task InitializeAsync() => server = await HostedServer.StartAsync(Key);

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData("/api/v1/campaigns?gameId=8", "campaigns.json", Key)]
    [InlineData("/media/tips/first%20aid.png", "media/tips/first aid.png", null)]
    [InlineData("/termsandConditions/ar.txt", "termsandConditions/ar.txt", null)]
    [InlineData("/privacypolicy/en.txt", "privacypolicy/en.txt", null)]
    [InlineData("/distancelearning/voicesbundlesstorage/bg/voices", "voices/bg/voices", null)]
    public async Task EachRouteServesItsFile(string route, string file, string? key)
    {
        // The 404 beforehand shows that the later answer comes from this very file.
        Assert.Equal(HttpStatusCode.NotFound, (await SendAsync(route, key)).Status);
        server.Offer(file, "مرحبا");

        Assert.Equal((HttpStatusCode.OK, "مرحبا"), await SendAsync(route, key));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("wrong-key")]
    public async Task CampaignsAndReportsNeedTheKey(string? key)
    {
        // With the file in place, the refusal can only be due to the key.
        server.Offer("campaigns.json", "{}");

        Assert.Equal(HttpStatusCode.Unauthorized, (await SendAsync("/api/v1/campaigns", key)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await SendAsync(ReportRoute, key, "{}")).Status);
        // The folder is made when a report is stored, so its absence shows that the refused one
        // left nothing behind.
        Assert.False(Directory.Exists(server.Settings.ReportsFolder));
    }

    [Fact]
    public async Task NoPathLeadsOutOfTheServedFolders()
    {
        // The files really exist, one of them outside the content folder, so a route that leads to
        // one would answer 200 and fail the test.
        foreach (var file in new[] { "campaigns.json", "../outside.txt", "media/.hidden", "voices/voices", "media/a.png" })
            server.Offer(file, "secret");
        string[] routes =
        [
            "/campaigns.json", "/media/../campaigns.json", "/media/%2e%2e/campaigns.json", "/media/..%2fcampaigns.json",
            "/media/..%5c..%5coutside.txt", "/media/%252e%252e/campaigns.json", "/media/../../outside.txt", "/media/.hidden",
            $"/media/{server.Settings.ContentFolder}/campaigns.json", "/media/", "/media/a.png%00",
            "/distancelearning/voicesbundlesstorage/./voices", $"/media/{new string('a', 5000)}",
        ];

        foreach (var route in routes)
            Assert.True((await SendAsync(route, null)).Status is HttpStatusCode.NotFound or HttpStatusCode.BadRequest, route);
    }

    [Fact]
    public async Task EachReportIsStoredAsItCameInAFileOfItsOwn()
    {
        // Ten reports keep the numbers to one digit, so their sorted order is the order made here;
        // an eleventh, "10", would sort before "2".
        string[] reports = [.. Enumerable.Range(0, 10).Select(i => $"{{\n  \"name\": \"Зелен {i}\"\n}}")];

        // They are sent at the same time, so two that arrive in the same moment must still get
        // separate files.
        var answers = await Task.WhenAll(reports.Select(report => SendAsync(ReportRoute, Key, report)));

        Assert.All(answers, answer => Assert.Equal((HttpStatusCode.OK, "OK"), answer));
        string[] files = Directory.GetFiles(server.Settings.ReportsFolder);
        Assert.Equal(reports, files.Select(File.ReadAllText).Order());
        Assert.All(files, file => Assert.DoesNotContain(Key, file));
    }

    [Fact]
    public async Task AReportThatIsNotStoredIsNeverAcknowledged()
    {
        Assert.Equal(HttpStatusCode.BadRequest, (await SendAsync(ReportRoute, Key, "{ cut off")).Status);
        // This is valid JSON, so its size of 5,000,002 bytes is the one reason to refuse it.
        var huge = $"\"{new string('x', 5_000_000)}\"";
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await SendAsync(ReportRoute, Key, huge)).Status);
        // A file in the folder's place makes storing fail. It can be written only while no such
        // folder exists, so the two refusals above must not have created one.
        await File.WriteAllTextAsync(server.Settings.ReportsFolder, "a file where the folder should be");

        var (status, text) = await SendAsync(ReportRoute, Key, "{}");

        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Contains("ERROR", text);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { 0xC0, 0xAF })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]
    [InlineData(new byte[] { 0xE2, 0x82 })]
    public async Task AReportThatIsNotUtf8EvenInsideAStringIsRefused(byte[] flaw)
    {
        // The flaw lies between the quotes of otherwise whole JSON, so a check of the structure
        // alone would let it through.
        byte[] report = [.. "{\n  \"name\": \"Зелен"u8, .. flaw, .. "\"\n}"u8];

        Assert.Equal(HttpStatusCode.BadRequest, (await SendAsync(ReportRoute, Key, new ByteArrayContent(report))).Status);
        Assert.False(Directory.Exists(server.Settings.ReportsFolder));
    }

    [Fact]
    public async Task AHalfWrittenReportThatAKilledServerLeftIsRemovedWhenTheNextStarts()
    {
        var reports = Directory.CreateDirectory(server.Settings.ReportsFolder).FullName;
        var finished = Path.Combine(reports, "20300101T000000Z_c0ffee_1.json");
        File.WriteAllText(finished, "{}");
        File.WriteAllText(Path.Combine(reports, "20300101T000001Z_c0ffee_2.part"), "{ cut off");

        // Starts beside the running server on a free port but with the same settings, and so with
        // the same reports folder.
        await using var next = ServerHost.Embedded(port: 0, server.Settings);
        await next.StartAsync();
        // Listed before the stop, so the removal must have happened by the end of the start.
        var left = Directory.GetFiles(reports);
        await next.StopAsync();

        Assert.Equal([finished], left);
    }

    [Fact]
    public async Task SlowReadersHoldNoOpenFileWhileTheirAnswersWaitSoThatMoreOfThemThanThereAreFileSlotsAllBegin()
    {
        server.Offer("media/large.bin", new string('x', 32 << 20));
        List<TcpClient> readers = [];
        // Eight more readers than there are file slots: if a waiting answer kept its slot, the
        // last ones would never see their first line and would run into the one-minute limit.
        for (var reader = 0; reader < ConnectionBound.OpenFiles + 8; reader++)
            readers.Add(await BeganToFetchAsync(Loopback.Address(2 + (reader % 2)), "HTTP/1.1 200"));

        using var neighbour = await BeganToFetchAsync(Loopback.Address(4), "HTTP/1.1 200");
        // The server runs in this process, so its open files show up among the test's own. The
        // readers are still connected here, with most of their 32 MiB unsent.
        Assert.Equal(0, OpenDescriptorsOf("large.bin"));
        readers.ForEach(reader => reader.Dispose());
    }

    [Fact]
    public async Task AFileThatChangesWhileItIsSentEndsItsAnswerRatherThanMixTwoVersions()
    {
        server.Offer("media/large.bin", new string('x', 32 << 20));
        using var reader = await BeganToFetchAsync(Loopback.Address(2), "HTTP/1.1 200", receiveBuffer: null);
        // The new content has the same length as the old, so the size does not give the change
        // away.
        server.Offer("media/large.bin", new string('y', 32 << 20));

        var (buffer, received) = (new byte[64 * 1024], new List<byte>());
        int read;
        while ((read = await ReadOrEndAsync(reader.GetStream(), buffer)) > 0)
            received.AddRange(buffer.AsSpan(0, read));

        // The headers may contain a "y" themselves, so they are cut off by starting at the first
        // "x". If there is none, the whole answer is searched.
        var body = received[(received.IndexOf((byte)'x') is var start and >= 0 ? start : 0)..];
        Assert.DoesNotContain((byte)'y', body);
        Assert.True(body.Count < 32 << 20, "The whole of the old file came, although it had changed.");
    }

    /// <summary>How many files of this name the process has open.</summary>
    private static int OpenDescriptorsOf(string name) => new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos()
        .Count(descriptor => descriptor.LinkTarget?.EndsWith(name, StringComparison.Ordinal) == true);

    /// <summary>
    /// A connection that is reset counts as the end of the answer, just like one that is closed. A
    /// server that stalls for a minute raises a TimeoutException, which is not caught and fails the
    /// test.
    /// </summary>
    private static async Task<int> ReadOrEndAsync(Stream stream, byte[] buffer)
    {
        try
        {
            return await stream.ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromMinutes(1));
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>Asks for the large file and reads no more of the answer than the first line, which it checks.</summary>
    private async Task<TcpClient> BeganToFetchAsync(IPAddress from, string expected, int? receiveBuffer = 4096)
    {
        var tcp = await Loopback.ConnectAsync(server.Address, from);
        // A small buffer fills quickly, so the server has to wait with the rest of the answer.
        if (receiveBuffer is { } size)
            tcp.ReceiveBufferSize = size;
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET /media/large.bin HTTP/1.1\r\nHost: {server.Address.Authority}\r\n\r\n"));
        // Exactly as long as the expected text, 12 bytes for "HTTP/1.1 200", so nothing beyond it
        // is taken from the socket. The caller has to dispose of the client.
        var head = new byte[expected.Length];
        await stream.ReadExactlyAsync(head).AsTask().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(expected, Encoding.ASCII.GetString(head));
        return tcp;
    }

    private Task<(HttpStatusCode Status, string Text)> SendAsync(string route, string? key, string? body = null) =>
        SendAsync(route, key, body is null ? null : new StringContent(body));

    private async Task<(HttpStatusCode Status, string Text)> SendAsync(string route, string? key, HttpContent? body)
    {
        using var access = new ServerAccess(server.Address, key);
        // Uri would otherwise resolve "/media/../campaigns.json" before sending, and the server
        // would never see the dots.
        var verbatim = new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true };
        // The address already ends in a slash, so the route gives up its own.
        var address = new Uri(server.Address + route[1..], verbatim);
        // No body means GET, any body means POST. With ExpectContinue the client waits for the
        // server's word before it sends the body, so an answer such as 413 can arrive before the
        // large report is on its way.
        using var request = body is null
            ? new HttpRequestMessage(HttpMethod.Get, address)
            : new(HttpMethod.Post, address) { Content = body, Headers = { ExpectContinue = true } };
        using var response = await access.Http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
