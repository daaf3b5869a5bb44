using System.Net;
using Torvale.Protocol;
using Torvale.Server.Talk;
using Torvale.Testing.Servers;

namespace Torvale.Tests.Server.Talk;

public sealed class TicketRouteTests
{
    private const string Key = "ticket-key";

    [Fact]
    public async Task OneAddressThatAsksInALoopCannotKeepAnotherOfItsCustomerOutOfChatAndVoice()
    {
        await using var server = await HostedServer.StartAsync(Key);
        using var looper = Loopback.HttpFrom(server.Address, Loopback.Address(2), Key);
        using var neighbour = Loopback.HttpFrom(server.Address, Loopback.Address(3), Key);

        var issued = 0;
        while (await AskAsync(looper) == HttpStatusCode.OK)
        {
            Assert.True(
                ++issued < TicketOffice.CustomerTicketsPerSecond * TicketOffice.BurstSeconds,
                "One address has had all of its customer's tickets.");
        }

        using var stop = new CancellationTokenSource();
        var loop = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
                await AskAsync(looper);
        });
        for (var ticket = 0; ticket < 8; ticket++)
            Assert.Equal(HttpStatusCode.OK, await AskAsync(neighbour));
        await stop.CancelAsync();
        await loop;
    }

    private static async Task<HttpStatusCode> AskAsync(HttpClient client)
    {
        using var answer = await client.PostAsync(ServerRoutes.TalkTicket, content: null);
        return answer.StatusCode;
    }
}
