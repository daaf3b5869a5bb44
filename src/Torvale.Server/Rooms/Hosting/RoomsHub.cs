using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.SignalR;
using Torvale.Protocol;
using Torvale.Server.Hosting;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>Gives each connection a session of the rooms service, and hands it the connection's messages.</summary>
internal sealed class RoomsHub(RoomsService rooms, ILogger<RoomsHub> log) : Hub
{
    public override Task OnConnectedAsync()
    {
        var session = rooms.Open(Context.GetHttpContext()!.CustomerSegment(), new HubOutbox(Context, Clients.Caller, log));
        Context.Features.Set(session);

        // SignalR's own time-out starts with a client's first ping, so it would wait for ever on one that never speaks.
        Context.Features.GetRequiredFeature<IConnectionHeartbeatFeature>()
            .OnHeartbeat(static session => ((RoomsSession)session).DropIfSilent(), session);
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        Context.Features.Get<RoomsSession>()?.Close();
        return Task.CompletedTask;
    }

    [HubMethodName(ServerRoutes.RoomsMethod)]
    public void Receive(byte[] message) => Context.Features.GetRequiredFeature<RoomsSession>().Receive(message);
}
