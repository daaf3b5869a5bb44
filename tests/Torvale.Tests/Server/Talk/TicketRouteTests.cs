using System.Net;
using System.Net.Sockets;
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
        using var looper = ClientAt(server, IPAddress.Parse("127.0.0.2"));
        using var neighbour = ClientAt(server, IPAddress.Parse("127.0.0.3"));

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

    private static HttpClient ClientAt(HostedServer server, IPAddress source) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(source, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    {
        BaseAddress = server.Address,
        DefaultRequestHeaders = { { CustomerKey.Header, Key } },
    };

    private static async Task<HttpStatusCode> AskAsync(HttpClient client)
    {
        using var answer = await client.PostAsync(ServerRoutes.TalkTicket, content: null);
        return answer.StatusCode;
    }
}
