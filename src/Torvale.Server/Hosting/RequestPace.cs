using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Torvale.Server.Hosting;

/// <summary>
/// Holds each connection from a stranger's address to a pace of requests, so that one that sends them back to back costs
/// the server little: past its allowance, each of its requests waits its turn. The server's own address, a reverse
/// proxy's, carries many players' requests and keeps no pace.
/// </summary>
internal static class RequestPace
{
    /// <summary>
    /// Far more than a game that fetches a campaign's files one after another needs from one connection over a network,
    /// with a few hundred saved up for a campaign's first download.
    /// </summary>
    public const int PerSecond = 50, BurstSeconds = 10;

    private static readonly object Key = new();

    private static readonly TimeSpan Turn = TimeSpan.FromSeconds(1.0 / PerSecond);

    /// <summary>Gives a connection its pace as it is admitted.</summary>
    public static void Attach(ConnectionContext connection, TimeProvider time) =>
        connection.Items[Key] = new Allowance(time, PerSecond, BurstSeconds);

    /// <summary>Lets each request through at its connection's pace. A connection serves one request at a time.</summary>
    public static void UseRequestPace(this IApplicationBuilder app, TimeProvider time) => app.Use(async (context, next) =>
    {
        if (context.Features.Get<IConnectionItemsFeature>()?.Items.TryGetValue(Key, out var held) == true && held is Allowance pace)
        {
            while (!pace.TrySpend())
                await Task.Delay(Turn, time, context.RequestAborted);
        }

        await next(context);
    });
}
