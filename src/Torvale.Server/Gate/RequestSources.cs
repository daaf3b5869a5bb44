using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.Options;

namespace Torvale.Server.Gate;

/// <summary>
/// Finds whom each request comes from: the player whose address a believed proxy forwards, or else the connection's own
/// source. It holds the request to its source's pace and, where it was forwarded, to its player's share of the
/// connections while it lasts, so that players behind a proxy are held each to their own shares as they would be
/// without it.
/// </summary>
internal static class RequestSources
{
    private const string ForwardedFor = "X-Forwarded-For", ForwardedProto = "X-Forwarded-Proto";

    public static void UseRequestSources(this IApplicationBuilder app, TrustedProxies proxies, TimeProvider time)
    {
        var forwardedSourceOf = ForwardedSources(app.ApplicationServices, proxies);
        var gate = app.ApplicationServices.GetRequiredService<ConnectionGate>();
        var tally = app.ApplicationServices.GetRequiredService<ConnectionTally>();
        var forwardedPaces = new PaceBook(time);
        app.Use(async (context, next) =>
        {
            var connection = context.Connection;
            var own = ClientSource.SourceOf(connection.RemoteIpAddress, connection.LocalIpAddress, proxies);
            var forwarded = forwardedSourceOf(context);
            ClientSource.Note(context, forwarded ?? own);
            if (forwarded is not null && !gate.TryTakeShare(forwarded))
            {
                tally.Refused("The forwarded address holds its share of the connections.");
                await Results.Text("ERROR: This address holds as many connections as it may. Please try again.", statusCode: StatusCodes.Status503ServiceUnavailable)
                    .ExecuteAsync(context);
                return;
            }

            try
            {
                if (forwarded is not null)
                    await RequestPace.WaitTurnAsync(() => forwardedPaces.TrySpend(forwarded), time, context.RequestAborted);
                else if (Admission.Of(context)?.Pace is { } pace)
                    await RequestPace.WaitTurnAsync(() => pace.TrySpend(), time, context.RequestAborted);
                await next(context);
            }
            finally
            {
                if (forwarded is not null)
                    gate.GiveShare(forwarded);
            }
        });
    }

    /// <summary>
    /// The source that a request's forwarded address gives, or null where it has none or is not believed; a named
    /// proxy that forwards no address counts as its own source. The first
    /// request with forwarded headers from an address that is not believed is told of, once, with what to do about it.
    /// </summary>
    private static Func<HttpContext, IPAddress?> ForwardedSources(IServiceProvider services, TrustedProxies proxies)
    {
        var logs = services.GetRequiredService<ILoggerFactory>();
        var nearest = Forwarder(TrustedProxies.NearestOptions(), logs);
        var chain = proxies.ChainOptions() is { } options ? Forwarder(options, logs) : null;
        var log = logs.CreateLogger<TrustedProxies>();
        // One line for an address off loopback and one for an address on it, so that a tool on the server's own machine
        // that adds the headers cannot keep a proxy elsewhere that is missing from --trusted-proxies untold, and one for
        // a local socket.
        var told = new int[3];
        return context =>
        {
            var (headers, connection) = (context.Request.Headers, context.Connection);
            var (forwardsFor, peer, local) = (headers.ContainsKey(ForwardedFor), connection.RemoteIpAddress, connection.LocalIpAddress);
            if (!forwardsFor && !headers.ContainsKey(ForwardedProto))
                return ClientSource.UnforwardedSourceOf(peer, local, proxies);
            if (peer is null)
            {
                // A local socket has no address to name in --trusted-proxies, and its peers are exempt anyway.
                if (Interlocked.Exchange(ref told[2], 1) == 0)
                    log.LogWarning(
                        "Requests over a local socket carry X-Forwarded-For or X-Forwarded-Proto, which the server believes only from its own address and --trusted-proxies: for a reverse proxy on this machine, listen on 127.0.0.1 instead. The server tells of this once.");
                return null;
            }

            if (!proxies.Believe(peer, local))
            {
                var onLoopback = IPAddress.IsLoopback(peer);
                if (Interlocked.Exchange(ref told[onLoopback ? 1 : 0], 1) == 0)
                    log.LogWarning(
                        "Requests from {Address} carry X-Forwarded-For or X-Forwarded-Proto, which the server believes only from its own address and --trusted-proxies: if {Address} is a reverse proxy, name it there. The server tells of no further such address {Where}.",
                        peer, peer, onLoopback ? "on loopback" : "off loopback");
                return null;
            }

            if (ClientSource.IsOwn(peer, local))
                nearest.ApplyForwarders(context);
            chain?.ApplyForwarders(context);
            return forwardsFor
                ? ClientSource.ForwardedSourceOf(peer, connection.RemoteIpAddress ?? peer, local)
                : ClientSource.UnforwardedSourceOf(peer, local, proxies);
        };
    }

    // Only its reading of the headers is used, at the point where the request's source is wanted.
    private static ForwardedHeadersMiddleware Forwarder(ForwardedHeadersOptions options, ILoggerFactory logs) =>
        new(_ => Task.CompletedTask, logs, Options.Create(options));
}
