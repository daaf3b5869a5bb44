using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;
using Torvale.Server.Hosting;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>Offers the rooms service as a SignalR hub over WebSockets.</summary>
internal static class RoomsHosting
{
    private const int EnvelopeBytes = 64;

    public static void AddRooms(this IServiceCollection services)
    {
        services.AddSingleton<RoomsService>();
        services.AddSignalR(hub =>
        {
            hub.MaximumReceiveMessageSize = RoomsLimits.MessageBytes + EnvelopeBytes;
            hub.KeepAliveInterval = RoomsLimits.HeartbeatInterval;
            hub.HandshakeTimeout = RoomsLimits.SilenceTimeout;
        });
        services.RemoveAll<IHubProtocol>().AddSingleton<IHubProtocol, StrictHubProtocol>();
    }

    public static void MapRooms(this IEndpointRouteBuilder routes) =>
        routes.MapHub<RoomsHub>(ServerRoutes.RoomsHub, options => options.Transports = HttpTransportType.WebSockets)
            .RequireCustomerKey();
}
