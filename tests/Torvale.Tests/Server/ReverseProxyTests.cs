using System.Net;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;
using Torvale.Server.Content;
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
