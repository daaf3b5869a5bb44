using System.Collections.Concurrent;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Torvale.Server.Gate;

/// <summary>
/// Watches the socket under every admitted connection twice a second. A place among the connections comes free only
/// once the socket has closed, since a socket whose last answer is still on its way holds its descriptor as long as a
/// busy one does; and a client that takes next to nothing of what it is owed is cut off, at whatever stage its answer
/// is, so that it holds neither socket nor anything else for long. A client on a slow or lossy line is never cut while
/// it takes its bytes: what it has taken counts as the system sees it arrive, and a silent line is given time for the
/// system's retries. The system itself is told to give up on no socket, since it counts a byte stuck behind a loss
/// as a client that takes nothing.
/// </summary>
internal sealed class SocketWatch : IDisposable
{
    /// <summary>
    /// How long a client may take less than <see cref="FloorBytes"/> of what it is owed, while its requests run or once the
    /// rest of its last answer is left to go: what a client that refuses to read, or reads a few bytes now and then, holds.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How many of the connection's retransmission timeouts a client whose line has gone silent is given, the pauses
    /// between the system's tries doubling as they fail: what a line that is out for a while, and whose queues are deep,
    /// needs before the first try after it comes back gets through.
    /// </summary>
    public const int RetransmissionRounds = 3;

    /// <summary>
    /// The most that a silent line is given: what a client that drops every packet holds, and more than twice an outage of
    /// twenty seconds, which the doubling pauses may stretch to nearly twice its length.
    /// </summary>
    public static readonly TimeSpan LongestPatience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// What a client must take within that time: a quarter of what a phone on a poor line takes, a kilobyte a second, and
    /// far more than a client that reads a few bytes now and then to seem alive.
    /// </summary>
    public const int FloorBytes = 8192;

    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(500);

    private readonly ConcurrentDictionary<WatchedSocket, byte> watched = new();
    private readonly ConnectionTally tally;
    private readonly TimeProvider time;
    private readonly ITimer timer;

    public SocketWatch(ConnectionTally tally, TimeProvider time)
    {
        (this.tally, this.time) = (tally, time);
        timer = time.CreateTimer(static watch => ((SocketWatch)watch!).Look(), this, Interval, Interval);
    }

    /// <summary>Watches a connection from its admission on; the release gives its place back.</summary>
    public WatchedSocket Add(ConnectionContext connection, Action release)
    {
        var socket = connection.Features.Get<IConnectionSocketFeature>()?.Socket;
        var entry = new WatchedSocket(connection, socket, release, time);
        watched.TryAdd(entry, 0);
        return entry;
    }

    /// <summary>Stops watching, and lets every connection that waits for its socket to drain close.</summary>
    public void Dispose()
    {
        timer.Dispose();
        foreach (var (entry, _) in watched)
            entry.Drain();
    }

    private void Look()
    {
        // Enumerating the dictionary itself takes no lock and copies nothing.
        foreach (var (entry, _) in watched)
        {
            if (entry.Look(tally))
                watched.TryRemove(entry, out _);
        }
    }
}
