using System.Net;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;
using Torvale.Server.Content;
using Torvale.Server.Gate;
using Torvale.Testing.Servers;
using static Torvale.Protocol.Rooms.RoomsEvent;

namespace Torvale.Tests.Server;

public sealed class ReverseProxyTests
{
    private const string Key = "proxy-key", Room = "behind the proxy";

    /// <summary>Two players' machines, as nginx sees them: neither is the address that nginx reaches the server from.</summary>
    private static readonly IPAddress First = Loopback.Address(0x101), Second = Loopback.Address(0x102);

    [Fact]
    public async Task PlayersBehindTheDocumentedProxyPlayFetchAndReportEachOnTheSharesOfTheirOwnAddress()
    {
        await using var server = await HostedServer.StartAsync(Key);
        using var proxy = NginxProxy.Start(server.Address);
        using var first = proxy.HttpFrom(First, Key);
        using var second = proxy.HttpFrom(Second, Key);

        await AssertTheyMeetInARoomAsync(first, second);

        server.Offer("campaigns.json", "{ \"name\": \"Зелен\" }");
        Assert.Equal("{ \"name\": \"Зелен\" }", await first.GetStringAsync($"{ServerRoutes.Campaigns}?gameId=8"));
        var video = string.Concat(Enumerable.Range(0, 200_000).Select(frame => $"{frame % 10}"));
        server.Offer("media/lesson.mp4", video);
        Assert.Equal(video, await second.GetStringAsync("/media/lesson.mp4"));
        using (var piece = new HttpRequestMessage(HttpMethod.Get, "/media/lesson.mp4") { Headers = { Range = new(100_000, 100_009) } })
        using (var answer = await first.SendAsync(piece))
            Assert.Equal((HttpStatusCode.PartialContent, "0123456789"), (answer.StatusCode, await answer.Content.ReadAsStringAsync()));

        // Above nginx's default bound on bodies and what it keeps of one in memory, below the server's bound on reports.
        var large = Report(2 << 20);
        Assert.Equal((HttpStatusCode.OK, "OK"), await SendAsync(second, large));
        Assert.Equal(large, File.ReadAllBytes(Assert.Single(Directory.GetFiles(server.Settings.ReportsFolder))));

        List<(HttpStatusCode Status, string Text)> answers = [];
        for (var sent = 0; sent <= ReportShares.SourceReports; sent++)
            answers.Add(await SendAsync(first, Report(100)));
        Assert.Equal(
            [.. Enumerable.Repeat(HttpStatusCode.OK, ReportShares.SourceReports), HttpStatusCode.TooManyRequests],
            answers.Select(answer => answer.Status));
        Assert.Equal("ERROR: This address has sent too many reports. Please try again in a minute.", answers[^1].Text);
        Assert.Equal((HttpStatusCode.OK, "OK"), await SendAsync(second, Report(100)));
    }

    /// <summary>
    /// Each row sends as many reports as two shares of one address from an address of loopback, 1 being the server's own
    /// as a proxy on its machine has, with forwarded addresses that are taken in turn and name no player of their own:
    /// the server's own, none at all, or a player's claim that a local forwarder in front of nginx passes on. A claim
    /// with ": " in it is another header, sent in place of X-Forwarded-For, as a proxy set to forward no address sends.
    /// </summary>
    [Theory]
    [InlineData(4, "", "127.0.0.1")] // an address of loopback that is not named is no proxy
    [InlineData(4, "127.0.0.4", "127.0.0.1")] // a named proxy that forwards the server's own address
    [InlineData(4, "127.0.0.4", "no address|")] // or no address at all
    [InlineData(4, "127.0.0.4", "X-Real-IP: 203.0.113.9")] // or no X-Forwarded-For
    [InlineData(4, "127.0.0.4", "X-Forwarded-Proto: https")]
    [InlineData(4, "127.0.0.4", "127.0.0.1|X-Real-IP: 203.0.113.9|X-Forwarded-Proto: https")]
    [InlineData(1, "", "127.0.0.1|::ffff:127.0.0.1")]
    [InlineData(1, "", "no address|")]
    [InlineData(1, "", "203.0.113.9, 127.0.0.1|203.0.113.10, 127.0.0.1")]
    public async Task AForwardedAddressThatNamesNoPlayerHoldsItsProxyToTheSharesOfAStranger(int from, string trusted, string forwarded)
    {
        var stored = await ReportsStoredAsync(from, trusted, forwarded.Split('|'));

        Assert.Equal(ReportShares.SourceReports, stored);
    }

    /// <summary>The game's own server and its players on one machine reach it from its own address and forward nothing.</summary>
    [Theory]
    [InlineData("X-Real-IP: 203.0.113.9")]
    [InlineData("X-Forwarded-Proto: https")]
    public async Task TheServersOwnAddressThatForwardsNoAddressStaysExempt(string header)
    {
        var stored = await ReportsStoredAsync(1, "127.0.0.4", [header]);

        Assert.Equal(ReportShares.SourceReports + 5, stored);
    }

    [Fact]
    public async Task AnAddressThatSendsForwardedHeadersAndIsNoBelievedProxyIsToldOfOnceForAll()
    {
        await using var server = await HostedServer.StartAsync(settings => settings with { TrustedProxies = TrustedProxies.Parse("127.0.0.9") });
        foreach (var from in new[] { 1, 9, 4, 4, 5, 6, 4 })
        {
            using var client = Loopback.HttpFrom(server.Address, Loopback.Address(from), customerKey: null);
            foreach (var header in new[] { "X-Forwarded-For", "X-Forwarded-Proto" })
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, ServerRoutes.Health) { Headers = { { header, header.EndsWith("For") ? "203.0.113.7" : "https" } } };
                using var answer = await client.SendAsync(request);
                Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            }
        }

        Assert.True(await server.LogShowsAsync("--trusted-proxies"), server.Log);
        var told = Assert.Single(server.Log.Split('\n'), line => line.Contains("--trusted-proxies", StringComparison.Ordinal));
        Assert.Contains("127.0.0.4 carry X-Forwarded-For", told);
    }

    /// <summary>
    /// Sends five reports more than one address's share from an address of loopback, each with the next of the claims,
    /// and tells how many the server stored.
    /// </summary>
    private static async Task<int> ReportsStoredAsync(int from, string trusted, string[] claims)
    {
        await using var server = await HostedServer.StartAsync(
            settings => settings with { TrustedProxies = TrustedProxies.Parse(trusted) }, Key);
        using var proxy = Loopback.HttpFrom(server.Address, Loopback.Address(from), Key);

        List<HttpStatusCode> answers = [];
        for (var sent = 0; sent < ReportShares.SourceReports + 5; sent++)
        {
            using var report = new HttpRequestMessage(HttpMethod.Post, ServerRoutes.Report) { Content = new ByteArrayContent(Report(100)) };
            var (header, value) = claims[sent % claims.Length].Split(": ") is [var name, var text] ? (name, text) : ("X-Forwarded-For", claims[sent % claims.Length]);
            report.Headers.TryAddWithoutValidation(header, value);
            using var answer = await proxy.SendAsync(report);
            answers.Add(answer.StatusCode);
        }

        var stored = Directory.GetFiles(server.Settings.ReportsFolder).Length;
        Assert.Equal(stored, answers.Count(status => status == HttpStatusCode.OK));
        return stored;
    }

    private static async Task AssertTheyMeetInARoomAsync(HttpClient host, HttpClient guest)
    {
        using var hosting = await WebSocketRoomsClient.ConnectAsync(host);
        using var joining = await WebSocketRoomsClient.ConnectAsync(guest);
        await hosting.SendAsync(new RoomsRequest.CreateRoom(Room, RoomsLimits.Players, "Green"));
        await hosting.NextAsync<RoomJoined>();

        await joining.SendAsync(new RoomsRequest.JoinRoom(Room, "Blue"));

        var joined = await joining.NextAsync<RoomJoined>();
        Assert.Equal(2, joined.Players.Count);
        Assert.Equal(joined.Players[1], (await hosting.NextAsync<PlayerEntered>()).Player);
    }

    /// <summary>A well-formed report of the given size in bytes.</summary>
    private static byte[] Report(int size)
    {
        var head = "{ \"name\": \"Зелен\", \"padding\": \""u8.ToArray();
        return [.. head, .. Enumerable.Repeat((byte)'x', size - head.Length - 3), .. "\" }"u8];
    }

    private static async Task<(HttpStatusCode Status, string Text)> SendAsync(HttpClient player, byte[] report)
    {
        using var response = await player.PostAsync(ServerRoutes.Report, new ByteArrayContent(report));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
