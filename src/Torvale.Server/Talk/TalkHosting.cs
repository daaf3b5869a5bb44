/*
 * Chat and voice join the web server's lifetime through one shared TalkHost, used by both the
 * ticket route and the hosted Starter. The UDP port is opened only in StartedAsync, once the web
 * server is up, so ticket requests that arrive earlier get a 503, as do those over their budget.
 * StopAsync stops the transport again.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Torvale.Protocol;
using Torvale.Server.Gate;
using Torvale.Server.Hosting;

namespace Torvale.Server.Talk;

/// <summary>Adds chat and voice to the web server: the ticket route, and the UDP host that starts and stops with it.</summary>
internal static class TalkHosting
{
    public static void AddTalk(this IServiceCollection services, IPEndPoint? endPoint) =>
        services.AddSingleton<TalkHost>().AddHostedService(provider => new Starter(provider, endPoint));

    public static void MapTalk(this IEndpointRouteBuilder routes) =>
        routes.MapPost(ServerRoutes.TalkTicket, (HttpContext context, TalkHost host) =>
            host.IssueTicket(context.CustomerSegment(), ClientSource.Of(context)) is { } ticket
                ? Results.Json(ticket)
                : Results.StatusCode(StatusCodes.Status503ServiceUnavailable)).RequireCustomerKey();

    private sealed class Starter(IServiceProvider services, IPEndPoint? configured) : IHostedLifecycleService
    {
        private TalkHost Host => services.GetRequiredService<TalkHost>();

        // Only now are the web server's addresses known. Tickets name the port, so any free one will do in its place.
        public Task StartedAsync(CancellationToken cancellationToken)
        {
            var wanted = configured ?? WebEndPoint();
            // A configured end point must work as given or startup fails. Without one, the web
            // server's port number is tried first: a server on TCP 8080 tries UDP 8080, and if
            // that is taken, port 0 lets the system choose. Host.Port then gives the real number.
            if (!Host.TryStart(wanted.Address, wanted.Port) && (configured is not null || !Host.TryStart(wanted.Address, 0)))
                throw new IOException($"Chat and voice cannot listen on UDP {wanted}.");
            services.GetRequiredService<ILogger<TalkHost>>()
                .LogInformation("Chat and voice listen on UDP {Address}:{Port}", wanted.Address, Host.Port);
            return Task.CompletedTask;
        }

        public Task StopAsync(CancellationToken cancellationToken)
        {
            Host.Dispose();
            return Task.CompletedTask;
        }

        public Task StartingAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        /// <summary>
        /// False sorts before true, so an address that other machines can reach wins over loopback,
        /// and among equals the first listed is kept. First throws if the server reports no
        /// address.
        /// </summary>
        private IPEndPoint WebEndPoint() => services.GetRequiredService<IServer>().Features
            .GetRequiredFeature<IServerAddressesFeature>().Addresses
            .Select(BindingAddress.Parse)
            .Select(address => new IPEndPoint(AsIPv4(address.Host), address.Port))
            .OrderBy(endPoint => IPAddress.IsLoopback(endPoint.Address))
            .First();

        private static IPAddress AsIPv4(string host) =>
            !IPAddress.TryParse(host, out var address) || address.Equals(IPAddress.IPv6Loopback) ? IPAddress.Loopback
            : address.AddressFamily == IPAddress.Any.AddressFamily ? address
            : IPAddress.Any;
    }
}
