using System.Net;

namespace Torvale.Server.Gate;

/// <summary>
/// Finds whom each request comes from: the player whose address a trusted proxy forwards, or else the connection's own
/// source. It holds the request to its source's pace and, where it was forwarded, to its player's share of the
/// connections while it lasts, so that players behind a proxy are held each to their own shares as they would be
/// without it.
/// </summary>
internal static class RequestSources
{
    public static void UseRequestSources(this IApplicationBuilder app, TrustedProxies proxies, TimeProvider time)
    {
        app.UseForwardedHeaders(proxies.HeaderOptions());
        var gate = app.ApplicationServices.GetRequiredService<ConnectionGate>();
        var tally = app.ApplicationServices.GetRequiredService<ConnectionTally>();
        var forwardedPaces = new PaceBook(time);
        app.Use(async (context, next) =>
        {
            var connection = context.Connection;
            var source = ClientSource.SourceOf(connection.RemoteIpAddress, connection.LocalIpAddress, proxies);
            ClientSource.Note(context, source);
            var admission = Admission.Of(context);
            IPAddress? forwarded = admission is not null && source is not null && !Equals(connection.RemoteIpAddress, admission.Peer)
                ? source
                : null;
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
                else if (admission?.Pace is { } pace)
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
}
