using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Torvale.Server.Gate;

/// <summary>What the gate found of a connection as it let it in, for the requests that come over it.</summary>
/// <param name="Peer">The address at the other end of the socket, which a forwarded request's address replaces.</param>
/// <param name="Pace">The connection's allowance of requests, or null where it comes from the server's own address or a trusted proxy.</param>
/// <param name="Socket">The connection's socket as the watch sees it.</param>
internal sealed record Admission(IPAddress? Peer, Allowance? Pace, WatchedSocket Socket)
{
    private static readonly object Key = new();

    public void AttachTo(ConnectionContext connection) => connection.Items[Key] = this;

    public static Admission? Of(HttpContext context) =>
        context.Features.Get<IConnectionItemsFeature>()?.Items.TryGetValue(Key, out var admission) == true ? admission as Admission : null;
}
