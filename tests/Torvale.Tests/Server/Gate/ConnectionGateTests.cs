using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Torvale.Protocol;
using Torvale.Server.Gate;
using Torvale.Testing.Servers;

namespace Torvale.Tests.Server.Gate;

public sealed class ConnectionGateTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task EachAddressHoldsAQuarterOfTheBoundTheServersOwnTheRestAndWhatComesOverIsClosedAtOnce()
    {
        await using var server = await HostedServer.StartAsync(settings => settings with { MaxConnections = 8 });
        List<TcpClient?> held = [];
        (int Address, bool Admitted)[] arrivals =
        [
            (2, true), (2, true), (2, false), // a quarter of the bound for one address
            (3, true), (3, true), // and as much for the next
            (1, true), (1, true), (1, true), (1, true), // the server's own address counts against the bound alone
            (1, false), (4, false), // and the bound is full
        ];

        foreach (var (address, admitted) in arrivals)
        {
            var connection = await ConnectedOrNotAsync(server, address);
            Assert.True(admitted == await IsServedAsync(connection), $"127.0.0.{address} was {(admitted ? "refused" : "admitted")}.");
            held.Add(connection);
        }

        // The server lets go of a connection as soon as it has seen it end, which is a moment after the client has ended it.
        held[0]!.Dispose();
        for (var attempt = 1; ; attempt++)
        {
            using var returning = await ConnectedOrNotAsync(server, 4);
            if (await IsServedAsync(returning))
                break;
            Assert.True(attempt < 50, "The place of a closed connection did not come free.");
            await Task.Delay(100);
        }

        Assert.True(await server.LogShowsAsync("refused: The address holds its share"), server.Log);
        Assert.True(await server.LogShowsAsync("refused: The server holds as many connections as it may"), server.Log);
        held.ForEach(connection => connection?.Dispose());
    }

    [Theory]
    [InlineData("", 5)]
    [InlineData("GET /healthz HTTP/1.1\r\n", 5)]
    public async Task AConnectionThatSendsNoWholeRequestIsClosedWithinSeconds(string sent, int seconds)
    {
        await using var server = await HostedServer.StartAsync();
        using var connection = await Loopback.ConnectAsync(server.Address, Loopback.Address(2));
        var stream = connection.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(sent));
        var clock = Stopwatch.StartNew();

        var buffer = new byte[1024];
        while (await ReadAsync(stream, buffer) > 0)
        {
        }

        Assert.InRange(clock.Elapsed.TotalSeconds, seconds - 0.5, seconds + 3);
        Assert.Equal(seconds, (int)ServerRoutes.IdleConnectionTimeout.TotalSeconds);
    }

    [Fact]
    public async Task RequestsSentBackToBackFromAStrangerWaitTheirTurnPastTheAllowance()
    {
        var time = new FakeTimeProvider();
        await using var server = await HostedServer.StartAsync(settings => settings with { Time = time });
        const int Saved = RequestPace.PerSecond * RequestPace.BurstSeconds;
        using var connection = await Loopback.ConnectAsync(server.Address, Loopback.Address(2));
        var request = Encoding.ASCII.GetBytes($"GET {ServerRoutes.Health} HTTP/1.1\r\nHost: test\r\n\r\n");
        await connection.GetStream().WriteAsync(Enumerable.Repeat(request, Saved + 100).SelectMany(bytes => bytes).ToArray());

        Assert.Equal(Saved, await AnswersAsync(connection, Saved + 1));
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(RequestPace.PerSecond, await AnswersAsync(connection, RequestPace.PerSecond + 1));
    }

    /// <summary>
    /// A download whose client reads nothing, or a little between the server's looks, while its request runs or once the
    /// rest of the answer waits in the sockets after the last request: whether its socket is let go once the server has
    /// waited long enough, having held its address's share until then.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public async Task AClientThatTakesNothingOfADownloadIsLetGoAndOneThatTakesALittleIsNot(bool readsALittle, bool lastRequest)
    {
        var time = new FakeTimeProvider();
        await using var server = await HostedServer.StartAsync(settings => settings with { Time = time, MaxConnections = 8 });
        server.Offer("media/large.bin", new string('x', 32 << 20));
        var ask = lastRequest ? $"Range: bytes=0-{(2 << 20) - 1}\r\nConnection: close\r\n" : "";
        var downloads = new[] { await UnreadDownloadAsync(server, ask: ask), await UnreadDownloadAsync(server, ask: ask) };
        await Task.Delay(TimeSpan.FromSeconds(0.5));
        using (var third = await ConnectedOrNotAsync(server, 2))
            Assert.False(await IsServedAsync(third), "A third connection from the address was served while two sockets were held.");

        var buffer = new byte[4096];
        for (var look = TimeSpan.Zero; look <= SocketWatch.Patience; look += TimeSpan.FromSeconds(0.5))
        {
            if (readsALittle)
                await Task.WhenAll(downloads.Select(download => download.GetStream().ReadAsync(buffer).AsTask()));
            await Task.Delay(20);
            time.Advance(TimeSpan.FromSeconds(0.5));
        }

        Assert.Equal(!readsALittle, await FreedAsync(server, time));
        Assert.True(!readsALittle == server.Log.Contains("dropped: The client takes nothing of what it is sent.", StringComparison.Ordinal), server.Log);
        Array.ForEach(downloads, download => download.Dispose());
    }

    [Fact]
    public async Task AnAnswerLeftInTheSocketsAfterItsLastRequestIsDroppedOnceItsClientTakesNothingOfIt()
    {
        await using var server = await HostedServer.StartAsync();
        server.Offer("media/large.bin", new string('x', 4 << 20));
        using var tcp = await Loopback.ConnectAsync(server.Address, Loopback.Address(2));
        tcp.ReceiveBufferSize = 4096;
        var request = "GET /media/large.bin HTTP/1.1\r\nHost: test\r\nRange: bytes=0-2097151\r\nConnection: close\r\n\r\n"u8;
        await tcp.GetStream().WriteAsync(request.ToArray());

        // The request ends as soon as the system has taken the answer; the server keeps the socket open while the rest
        // waits in it, and resets it once the client has taken nothing for as long as the watch waits.
        await Task.Delay(SocketWatch.Patience + TimeSpan.FromSeconds(2));

        var (buffer, received) = (new byte[64 * 1024], 0);
        int read;
        while ((read = await ReadAsync(tcp.GetStream(), buffer)) > 0)
            received += read;
        Assert.InRange(received, 1, 1 << 20);
    }

    /// <summary>
    /// Each row is a request through a proxy of loopback, 127.0.0.5 trusted by name, for a player, while the player
    /// 203.0.113.1 holds four downloads, its whole share, through it: what the server answers, as the player's share allows.
    /// </summary>
    [Theory]
    [InlineData(5, "203.0.113.1", "503")] // the player holds the share, whichever connection of the proxy carries it
    [InlineData(1, "203.0.113.1", "503")] // and whichever proxy, as one at the server's own address is
    [InlineData(6, "203.0.113.1", "200")] // an address of loopback that is neither the server's own nor named is no proxy
    [InlineData(5, "203.0.113.2", "200")] // another player behind the same proxy has a share of their own
    [InlineData(5, "198.51.100.9, 203.0.113.2", "200")] // an address that a player puts before their own changes nothing
    [InlineData(5, "203.0.113.2, 203.0.113.1", "503")] // the nearest address that the proxies do not speak for is the player
    public async Task BehindAProxyEachPlayerHoldsTheirOwnShareOfTheConnections(int proxy, string forwardedFor, string status)
    {
        await using var server = await HostedServer.StartAsync(
            settings => settings with { MaxConnections = 16, TrustedProxies = TrustedProxies.Parse("127.0.0.5") });
        server.Offer("media/large.bin", new string('x', 32 << 20));
        List<TcpClient> held = [];
        for (var download = 0; download < 4; download++)
            held.Add(await UnreadDownloadAsync(server, from: 5, forwardedFor: "203.0.113.1"));
        await Task.Delay(TimeSpan.FromSeconds(0.5));

        using var request = await Loopback.ConnectAsync(server.Address, Loopback.Address(proxy));
        var stream = request.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {ServerRoutes.Health} HTTP/1.1\r\nHost: test\r\nX-Forwarded-For: {forwardedFor}\r\n\r\n"));
        var buffer = new byte[12];
        await stream.ReadExactlyAsync(buffer).AsTask().WaitAsync(Patience);

        Assert.Equal($"HTTP/1.1 {status}", Encoding.ASCII.GetString(buffer));
        held.ForEach(download => download.Dispose());
    }

    private static async Task<TcpClient> UnreadDownloadAsync(
        HostedServer server, int from = 2, string? forwardedFor = null, string ask = "")
    {
        var tcp = await Loopback.ConnectAsync(server.Address, Loopback.Address(from));
        tcp.ReceiveBufferSize = 4096;
        var forwarded = forwardedFor is null ? "" : $"X-Forwarded-For: {forwardedFor}\r\n";
        await tcp.GetStream().WriteAsync(Encoding.ASCII.GetBytes($"GET /media/large.bin HTTP/1.1\r\nHost: test\r\n{forwarded}{ask}\r\n"));
        return tcp;
    }

    /// <summary>
    /// Whether a connection from the address of the downloads is served within a moment, in which the watch looks again
    /// at a socket that it has cut after its last request, and sees it closed.
    /// </summary>
    private static async Task<bool> FreedAsync(HostedServer server, FakeTimeProvider time)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            using var connection = await ConnectedOrNotAsync(server, 2);
            if (await IsServedAsync(connection))
                return true;
            await Task.Delay(100);
            time.Advance(TimeSpan.FromSeconds(0.5));
        }

        return false;
    }

    /// <summary>How many answers come, up to a number, before the connection has been quiet for a moment.</summary>
    private static async Task<int> AnswersAsync(TcpClient connection, int most)
    {
        var (answers, text) = (0, new StringBuilder());
        var buffer = new byte[64 * 1024];
        while (answers < most)
        {
            using var quiet = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            try
            {
                var read = await connection.GetStream().ReadAsync(buffer, quiet.Token);
                text.Append(Encoding.ASCII.GetString(buffer, 0, read));
                answers = text.ToString().Split(ServerRoutes.HealthAnswer).Length - 1;
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }

        return answers;
    }

    /// <summary>A connection from an address of loopback, or null where the server has reset it before it was even up.</summary>
    private static async Task<TcpClient?> ConnectedOrNotAsync(HostedServer server, int address)
    {
        try
        {
            return await Loopback.ConnectAsync(server.Address, Loopback.Address(address));
        }
        catch (SocketException)
        {
            return null;
        }
    }

    /// <summary>Whether the server answers a request on the connection, which it never does on one that it has refused.</summary>
    private static async Task<bool> IsServedAsync(TcpClient? connection)
    {
        if (connection is null)
            return false;
        var stream = connection.GetStream();
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {ServerRoutes.Health} HTTP/1.1\r\nHost: test\r\n\r\n"));
        }
        catch (IOException)
        {
            return false;
        }

        var buffer = new byte[1024];
        var read = await ReadAsync(stream, buffer);
        return Encoding.ASCII.GetString(buffer, 0, read).StartsWith("HTTP/1.1 200", StringComparison.Ordinal);
    }

    private static async Task<int> ReadAsync(NetworkStream stream, byte[] buffer)
    {
        try
        {
            return await stream.ReadAsync(buffer).AsTask().WaitAsync(Patience);
        }
        catch (IOException failure) when (failure.InnerException is SocketException)
        {
            return 0;
        }
    }
}
