using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;

namespace Torvale.Server.Gate;

/// <summary>
/// One admitted connection as the <see cref="SocketWatch"/> sees it: its place is held until both its requests have
/// ended and its socket has closed, and it is cut off once its client has long taken next to nothing of what it owes.
/// </summary>
internal sealed class WatchedSocket(ConnectionContext connection, Socket? socket, Action release, TimeProvider time)
{
    private long quietSince = time.GetTimestamp();
    private ulong takenThen;
    private volatile bool requestsEnded;
    private volatile bool upgraded;
    private int released;

    /// <summary>
    /// The connection has become a rooms socket, whose outbox drops a client that leaves a message untaken, so that the
    /// watch need only look at it once it is closing.
    /// </summary>
    public void Upgrade() => upgraded = true;

    /// <summary>The connection serves no more requests, but its socket may still have bytes to send.</summary>
    public void EndRequests()
    {
        requestsEnded = true;

        // A socket that owes nothing closes at once, and its place need not wait for the watch's next look. Where the system
        // tells nothing of the socket, it is taken to owe nothing.
        if (socket is null || TcpProgress.Of(socket) is not { Owing: true })
            Release();
    }

    /// <summary>Looks at the socket once, and tells whether the watch is done with it.</summary>
    public bool Look(ConnectionTally tally)
    {
        if (Volatile.Read(ref released) != 0)
            return true;
        if (upgraded && !requestsEnded)
            return false;
        if (socket is null || TcpProgress.Of(socket) is not { } progress)
        {
            if (requestsEnded)
                Release();
            return requestsEnded;
        }

        if (IsTaking(progress))
            (quietSince, takenThen) = (time.GetTimestamp(), progress.Taken);
        else if (time.GetElapsedTime(quietSince) >= (requestsEnded ? SocketWatch.DrainPatience : SocketWatch.Patience))
            CutOff(tally);
        return false;
    }

    private bool IsTaking(TcpProgress progress) =>
        !progress.Known || !progress.Owing || progress.Taken - takenThen >= SocketWatch.FloorBytes;

    private void CutOff(ConnectionTally tally)
    {
        tally.Dropped("The client takes nothing of what it is sent.");
        quietSince = time.GetTimestamp();
        connection.Abort(new ConnectionAbortedException("The client takes nothing of what it is sent."));
    }

    private void Release()
    {
        if (Interlocked.Exchange(ref released, 1) == 0)
            release();
    }
}
