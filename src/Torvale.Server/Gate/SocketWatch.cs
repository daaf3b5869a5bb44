using System.Collections.Concurrent;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Torvale.Server.Gate;

/// <summary>
/// Watches the socket under every admitted connection twice a second. A place among the connections comes free only
/// once the socket has closed, since a socket whose last answer is still on its way holds its descriptor as long as a
/// busy one does; and a client that takes next to nothing of what it is owed is cut off, at whatever stage its answer
/// is, so that it holds neither socket nor anything else for long.
/// </summary>
internal sealed class SocketWatch : IDisposable
{
    /// <summary>How long a client may take less than <see cref="FloorBytes"/> of what it is owed while its requests run.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>The same once its last request has ended and only the rest of the answer is left to go.</summary>
    public static readonly TimeSpan DrainPatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// What a client must take within that time: a tenth of what a phone on a poor line takes, a kilobyte a second, and
    /// more than a client that reads a few bytes now and then to seem alive.
    /// </summary>
    public const int FloorBytes = 2048;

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
        if (socket is not null)
            TcpProgress.GiveUpAfter(socket, Patience);
        var entry = new WatchedSocket(connection, socket, release, time);
        watched.TryAdd(entry, 0);
        return entry;
    }

    public void Dispose() => timer.Dispose();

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
