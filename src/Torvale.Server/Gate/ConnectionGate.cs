using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Torvale.Server.Gate;

/// <summary>
/// Holds the server to its bound on connections, and each source of them to a quarter of it, as the chat tickets are
/// shared. A connection over either is closed as it comes, before a byte of it is read, so its descriptor is free again.
/// A connection holds its place until its socket has closed, which may be well after its last request.
/// </summary>
public sealed class ConnectionGate(int bound, TrustedProxies proxies, ConnectionTally tally, TimeProvider time) : IDisposable
{
    private readonly Lock gate = new();
    private readonly SocketWatch watch = new(tally, time);
    private readonly SourceCounts bySource = new(Math.Max(1, bound / 4));
    private int held;

    public int Bound => bound;

    /// <summary>What one source may hold. The server's own address, and a trusted proxy's, count against the bound only.</summary>
    public int Share => bySource.Share;

    public int Held
    {
        get
        {
            lock (gate)
                return held;
        }
    }

    /// <summary>Puts the gate in front of a listener's connections.</summary>
    public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
    {
        var peer = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        var source = ClientSource.SourceOf(peer, (connection.LocalEndPoint as IPEndPoint)?.Address, proxies);
        if (RefusalOf(source) is { } refusal)
        {
            tally.Refused(refusal);
            connection.Abort();
            return;
        }

        var watched = watch.Add(connection, () => Release(source));
        new Admission(peer, source is null ? null : RequestPace.NewAllowance(time), watched).AttachTo(connection);
        try
        {
            await next(connection);
        }
        finally
        {
            // The connection closes once the rest of its last answer has left its socket, so that the socket goes on being
            // watched rather than left to the system with the rest of the answer.
            await watched.EndRequestsAsync();
        }
    };

    /// <summary>
    /// Counts a request that a trusted proxy forwards against its player's share, for as long as it lasts, a rooms
    /// socket's included, or tells that the player holds the share already. The proxy's connection counts against the
    /// bound already.
    /// </summary>
    public bool TryTakeShare(IPAddress source) => bySource.TryTake(source);

    public void GiveShare(IPAddress source) => bySource.Give(source);

    public void Dispose() => watch.Dispose();

    private string? RefusalOf(IPAddress? source)
    {
        lock (gate)
        {
            if (held >= bound)
                return "The server holds as many connections as it may.";
            if (!bySource.TryTake(source))
                return "The address holds its share of the connections.";
            held++;
            return null;
        }
    }

    private void Release(IPAddress? source)
    {
        lock (gate)
            held--;
        bySource.Give(source);
    }
}
