using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Torvale.Protocol;
using Torvale.Server.Content;
using Torvale.Testing.Servers;

namespace Torvale.Tests.Server.Content;

public sealed class ReportLimitsTests : IAsyncLifetime
{
    private const string Key = "report-key", OtherKey = "other-key";
    private const string AddressRefusal = "ERROR: This address has sent too many reports. Please try again in a minute.";
    private const string CustomerRefusal = "ERROR: This customer key has sent too many reports. Please try again in a minute.";
    private const string NoRoom = "ERROR: The server has no room for more reports.";
    private const long Floor = 1024L << 20;

    private readonly FakeTimeProvider time = new();
    private readonly Dictionary<(int, string), HttpClient> clients = [];
    private HostedServer server = null!;
    private Func<long> freeSpace = () => 1L << 40;

    private string Folder => server.Settings.ReportsFolder;

    public async Task InitializeAsync() => server = await HostedServer.StartAsync(
        settings => settings with { Time = time, FreeSpaceOf = _ => freeSpace(), ReportsFloorMegabytes = Floor >> 20 },
        Key,
        OtherKey);

    public async Task DisposeAsync()
    {
        foreach (var client in clients.Values)
            client.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Each step is address:reports:answer, the posts of one address of loopback in turn; 1 is the server's own, as a reverse
    /// proxy's is, and an address with a star posts with another customer's key.
    /// </summary>
    [Theory]
    [InlineData("2:60:ok 2:3:address 3:1:ok", 2)]
    [InlineData("2:16:ok 2:1:address 3:1:ok", 1 << 20)]
    [InlineData("2:60:ok 2*:1:address 3*:1:ok", 2)]
    [InlineData("2:60:ok 2:40:address 3:60:ok 4:60:ok 5:60:ok 6:60:ok 7:60:ok 8:60:ok 9:60:ok 10:60:ok 11:60:ok 12:1:customer", 2)]
    [InlineData("1:600:ok 1:1:customer 2:1:customer 1*:1:ok", 2)]
    [InlineData("1:540:ok 2:60:ok 2:1:address 1:1:customer", 2)]
    public async Task EachAddressAndEachCustomerStoresItsShareAMinuteAndNoMore(string steps, int reportBytes)
    {
        var report = ReportOf(reportBytes);
        var stored = 0;
        foreach (var (address, key, reports, answer) in steps.Split(' ').Select(Step))
        {
            for (var post = 0; post < reports; post++)
                Assert.Equal(answer, await PostAsync(ClientAt(address, key), report));
            stored += answer.Status == HttpStatusCode.OK ? reports : 0;
        }

        Assert.Equal(stored, Directory.GetFiles(Folder).Length);
        Assert.All(Directory.GetFiles(Folder), file => Assert.Equal(reportBytes, new FileInfo(file).Length));
    }

    [Fact]
    public async Task AMinuteLaterAnAddressHasItsShareAgain()
    {
        var report = ReportOf(2);
        for (var post = 0; post < 60; post++)
            await PostAsync(ClientAt(2), report);
        time.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await PostAsync(ClientAt(2), report)).Status);

        time.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal((HttpStatusCode.OK, "OK"), await PostAsync(ClientAt(2), report));
    }

    [Fact]
    public async Task APlayerAtAnotherAddressStoresTheirReportWhileOneAddressPostsInALoop()
    {
        var report = ReportOf(1000);
        using var stop = new CancellationTokenSource();
        var looper = Loopback.HttpFrom(server.Address, Loopback.Address(2), Key);
        var refused = 0;
        var loop = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                if ((await PostAsync(looper, report)).Status == HttpStatusCode.TooManyRequests)
                    Interlocked.Increment(ref refused);
            }
        });
        while (Volatile.Read(ref refused) == 0)
            await Task.Delay(10);

        for (var post = 0; post < 5; post++)
            Assert.Equal((HttpStatusCode.OK, "OK"), await PostAsync(ClientAt(3), report));
        await stop.CancelAsync();
        await loop;
        looper.Dispose();

        Assert.Equal(60 + 5, Directory.GetFiles(Folder).Length);
    }

    /// <summary>A refusal is given before the body is sent, and a report that does not declare its length is refused.</summary>
    [Theory]
    [InlineData(false, true, "429 Too Many Requests", AddressRefusal)]
    [InlineData(true, true, "507 Insufficient Storage", NoRoom)]
    [InlineData(false, false, "411 Length Required", "ERROR: A report must give its length.")]
    [InlineData(true, false, "411 Length Required", "ERROR: A report must give its length.")]
    public async Task ARefusedReportLeavesNothingBehind(bool diskFull, bool declared, string status, string text)
    {
        var report = ReportOf(1000);
        for (var post = 0; post < 60 && !diskFull; post++)
            await PostAsync(ClientAt(2), report);
        var storedBefore = Directory.Exists(Folder) ? Directory.GetFiles(Folder).Length : 0;
        freeSpace = () => diskFull ? Floor - 1 : 1L << 40;

        var answer = declared ? await HeadOnlyAsync(report.Length) : await ChunkedAsync(report);

        Assert.StartsWith($"HTTP/1.1 {status}", answer);
        Assert.EndsWith($"\r\n\r\n{text}", answer);
        Assert.Equal(storedBefore, Directory.Exists(Folder) ? Directory.GetFiles(Folder).Length : 0);
    }

    [Fact]
    public async Task UnderTheFloorEveryReportIsRefusedUnchargedAndTheServerWarnsOnceAMinute()
    {
        var report = ReportOf(1000);
        var under = () => Floor + report.Length - 1;
        freeSpace = under;
        foreach (var address in (int[])[1, 2, 3, 2, 1])
        {
            Assert.Equal((HttpStatusCode.InsufficientStorage, NoRoom), await PostAsync(ClientAt(address), report));
        }

        Assert.False(Directory.Exists(Folder));
        Assert.Equal(1, WarningsInLog());

        freeSpace = () => 1L << 40;
        for (var post = 0; post < 60; post++)
            Assert.Equal((HttpStatusCode.OK, "OK"), await PostAsync(ClientAt(2), report));
        freeSpace = under;
        time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(HttpStatusCode.InsufficientStorage, (await PostAsync(ClientAt(3), report)).Status);
        Assert.Equal(2, WarningsInLog());
    }

    [Fact]
    public async Task AReportThatArrivesWhileAnotherIsBeingWrittenCannotTakeTheDiskUnderTheFloorWithIt()
    {
        var (first, second) = (ReportOf(100_000, 'a'), ReportOf(100_000, 'b'));
        var (writing, written) = (new TaskCompletionSource(), new TaskCompletionSource());
        var asked = 0;

        // The disk has room for one and a half reports. The first is held as it asks, with its bytes counted already.
        freeSpace = () =>
        {
            if (Interlocked.Increment(ref asked) == 2)
            {
                writing.SetResult();
                written.Task.Wait();
            }

            return Floor + (first.Length * 3 / 2);
        };
        var firstAnswer = PostAsync(ClientAt(2), first);
        await writing.Task.WaitAsync(TimeSpan.FromMinutes(1));

        Assert.StartsWith("HTTP/1.1 507", await HeadOnlyAsync(second.Length, from: 3));
        Assert.Equal((HttpStatusCode.InsufficientStorage, NoRoom), await PostAsync(ClientAt(3), second));
        written.SetResult();

        Assert.Equal((HttpStatusCode.OK, "OK"), await firstAnswer);
        Assert.Equal(first, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder))));
        Assert.Equal((HttpStatusCode.OK, "OK"), await PostAsync(ClientAt(3), second));
    }

    [Fact]
    public async Task ReportsOnTheirWayInHoldNoMoreMemoryThanIsSetAsideForThemAll()
    {
        const int Largest = 4 << 20;
        List<TcpClient> underWay = [];

        // Four of the largest fill one address's share, so the uploads come from several.
        for (var upload = 0; upload < ReportIntake.UploadBytes / Largest; upload++)
            underWay.Add(await BeganAsync(Largest, from: 2 + (upload / 4)));
        Assert.StartsWith("HTTP/1.1 503", await HeadOnlyAsync(Largest, from: 7));

        underWay.ForEach(upload => upload.Dispose());
        for (var attempt = 1; (await PostAsync(ClientAt(8), ReportOf(1000))).Status != HttpStatusCode.OK; attempt++)
        {
            Assert.True(attempt < 100, "The uploads that went left their memory taken.");
            await Task.Delay(50);
        }
    }

    [Fact]
    public async Task AReportCutShortOrSentTooSlowlyIsCountedAsDroppedAndFreesItsShareAtOnce()
    {
        const int Largest = 4 << 20;
        var trickles = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => BeganAsync(Largest, from: 2)));
        Assert.StartsWith("HTTP/1.1 429", await HeadOnlyAsync(1000, from: 2));
        using (var cut = await BeganAsync(1000, from: 3))
            await cut.GetStream().WriteAsync(new byte[100]);

        await Task.WhenAll(trickles.Select(TrickleUntilCutAsync));

        Assert.Equal((HttpStatusCode.OK, "OK"), await PostAsync(ClientAt(2), ReportOf(1000)));
        Assert.True(await server.LogShowsAsync("dropped: The sender sends its report too slowly."), server.Log);
        Assert.True(await server.LogShowsAsync("dropped: The sender cut its report short."), server.Log);
        var aboutReports = server.Log.Split('\n').Where(line =>
            line.Contains("report", StringComparison.OrdinalIgnoreCase) || line.Contains("request", StringComparison.OrdinalIgnoreCase));
        Assert.All(aboutReports, line => Assert.Contains("connection(s) dropped: The sender", line));
    }

    /// <summary>A game's report of four players, as a phone on a poor line sends it: a kilobyte a second, and out for a while.</summary>
    [Fact]
    public async Task AReportSentAtAKilobyteASecondWithAnOutageOnTheWayIsStored()
    {
        var report = ReportOf(25 * 1024);
        using var upload = await BeganAsync(report.Length, from: 2);
        var stream = upload.GetStream();
        for (var (sent, second) = (0, 0); sent < report.Length; second++)
        {
            // Out for four seconds, while the grace runs, which comes hardest to the average that is counted after it.
            if (second is < 6 or >= 10)
            {
                var piece = Math.Min(1024, report.Length - sent);
                await stream.WriteAsync(report.AsMemory(sent, piece));
                sent += piece;
            }

            await Task.Delay(1000);
        }

        var answer = new byte[15];
        await stream.ReadExactlyAsync(answer).AsTask().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("HTTP/1.1 200 OK", Encoding.ASCII.GetString(answer));
        Assert.Equal(report.Length, new FileInfo(Assert.Single(Directory.GetFiles(Folder))).Length);
    }

    /// <summary>The pace below which a report of a length is cut after its grace, in bytes a second.</summary>
    [Theory]
    [InlineData(1_000, 512)]
    [InlineData(64 << 10, 512)] // the largest of a game's reports, at half of what the slowest phone sends
    [InlineData(256 << 10, 1024)]
    [InlineData(4 << 20, 4096)] // the largest that is taken, whose sender holds its room for some seventeen minutes at most
    public void ALongerReportMustComeFasterByTheRootOfItsLength(int length, double bytesPerSecond)
    {
        var pace = ContentRoutes.ReportPaceFor(length);
        Assert.Equal(bytesPerSecond, pace.BytesPerSecond, 3);
        Assert.Equal(TimeSpan.FromSeconds(20), pace.GracePeriod);
    }

    /// <summary>Sends a byte of the report every half second until the server hangs up, for a minute at most.</summary>
    private static async Task TrickleUntilCutAsync(TcpClient upload)
    {
        using var _ = upload;
        for (var sent = 0; sent < 120; sent++)
        {
            try
            {
                await upload.GetStream().WriteAsync("x"u8.ToArray());
            }
            catch (IOException)
            {
                return;
            }

            await Task.Delay(500);
        }

        Assert.Fail("A report sent a byte every half second was never cut.");
    }

    private static (int Address, string Key, int Reports, (HttpStatusCode Status, string Text) Answer) Step(string step)
    {
        var parts = step.Split(':');
        var answer = parts[2] switch
        {
            "ok" => (HttpStatusCode.OK, "OK"),
            "address" => (HttpStatusCode.TooManyRequests, AddressRefusal),
            _ => (HttpStatusCode.TooManyRequests, CustomerRefusal),
        };
        var address = int.Parse(parts[0].TrimEnd('*'), CultureInfo.InvariantCulture);
        return (address, parts[0].EndsWith('*') ? OtherKey : Key, int.Parse(parts[1], CultureInfo.InvariantCulture), answer);
    }

    /// <summary>A JSON string of exactly this many bytes.</summary>
    private static byte[] ReportOf(int bytes, char filler = 'x') => Encoding.UTF8.GetBytes($"\"{new string(filler, bytes - 2)}\"");

    private HttpClient ClientAt(int address, string key = Key)
    {
        if (!clients.TryGetValue((address, key), out var client))
            clients[(address, key)] = client = Loopback.HttpFrom(server.Address, Loopback.Address(address), key);
        return client;
    }

    /// <summary>Posts a report, with its length or, for a report that the server can judge only once it is read, without.</summary>
    private static async Task<(HttpStatusCode Status, string Text)> PostAsync(HttpClient client, byte[] report, bool declared = true)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, ServerRoutes.Report)
        {
            Content = new ByteArrayContent(report),
            Headers = { TransferEncodingChunked = !declared },
        };
        using var answer = await client.SendAsync(request);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>Declares a report of this length and waits until the server begins to read it, which it says by "100 Continue".</summary>
    private async Task<TcpClient> BeganAsync(int length, int from)
    {
        var tcp = await Loopback.ConnectAsync(server.Address, Loopback.Address(from));
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"POST {ServerRoutes.Report} HTTP/1.1\r\nHost: {server.Address.Authority}\r\n{CustomerKey.Header}: {Key}\r\n" +
            $"Content-Length: {length}\r\nExpect: 100-continue\r\n\r\n"));
        var answer = new byte[25];
        await stream.ReadExactlyAsync(answer).AsTask().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.StartsWith("HTTP/1.1 100 Continue", Encoding.ASCII.GetString(answer));
        return tcp;
    }

    /// <summary>Declares a report of this length, sends none of it, and reads the answer.</summary>
    private Task<string> HeadOnlyAsync(int length, int from = 2) =>
        RawAsync($"Content-Length: {length}\r\n\r\n", body: [], from);

    /// <summary>Sends a report in one chunk, so that the server learns its length only by reading it.</summary>
    private Task<string> ChunkedAsync(byte[] report) => RawAsync(
        "Transfer-Encoding: chunked\r\n\r\n",
        [.. Encoding.ASCII.GetBytes($"{report.Length:x}\r\n"), .. report, .. "\r\n0\r\n\r\n"u8]);

    private async Task<string> RawAsync(string headers, byte[] body, int from = 2)
    {
        using var tcp = await Loopback.ConnectAsync(server.Address, Loopback.Address(from));
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"POST {ServerRoutes.Report} HTTP/1.1\r\nHost: {server.Address.Authority}\r\n{CustomerKey.Header}: {Key}\r\n{headers}"));
        await stream.WriteAsync(body);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var head = new StringBuilder();
        while (await reader.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1)) is { Length: > 0 } line)
            head.Append(line).Append("\r\n");
        var length = int.Parse(head.ToString().Split("Content-Length: ")[1].Split('\r')[0], CultureInfo.InvariantCulture);
        var text = new char[length];
        await reader.ReadBlockAsync(text).AsTask().WaitAsync(TimeSpan.FromMinutes(1));
        return $"{head}\r\n{new string(text)}";
    }

    private int WarningsInLog() => server.Log.Split('\n').Count(line => line.Contains("reports are refused", StringComparison.Ordinal));
}
