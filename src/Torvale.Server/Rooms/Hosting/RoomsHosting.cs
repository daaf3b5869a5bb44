/*
 * Registers the rooms services before the host is built, then maps their endpoint.
 */
using Torvale.Protocol;
using Torvale.Server.Hosting;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>Offers the rooms service over plain WebSockets.</summary>
internal static class RoomsHosting
{
    /// <summary>
    /// The hosted OpenSockets is resolved from the singleton, so the host starts and stops the same
    /// instance that SilenceWatch sweeps.
    /// </summary>
    public static void AddRooms(this IServiceCollection services) => services
        .AddSingleton<RoomsService>()
        .AddSingleton<OpenSockets>()
        .AddHostedService(provider => provider.GetRequiredService<OpenSockets>())
        .AddHostedService<SilenceWatch>();

    public static void MapRooms(this IEndpointRouteBuilder routes) =>
        routes.Map(ServerRoutes.Rooms, RoomsEndpoint.ServeAsync).RequireCustomerKey();
}
