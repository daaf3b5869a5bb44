using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;

namespace Torvale.Server.Gate;

/// <summary>
/// One admitted connection as the <see cref="SocketWatch"/> sees it: its place is held until both its requests have
/// ended and its socket has closed, and it is cut off once its client has long taken next to nothing of what it owes.
/// A socket whose last answer is still on its way is kept open until the client has taken it, so that the watch goes on
/// seeing it rather than leaving it to the system.
/// </summary>
internal sealed class WatchedSocket(ConnectionContext connection, Socket? socket, Action release, TimeProvider time)
{
    private readonly ClientPace pace = new(time);
    private readonly TaskCompletionSource drained = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool requestsEnded;
    private volatile bool upgraded;
    private int released;

    /// <summary>
    /// The connection has become a rooms socket, whose outbox drops a client that leaves a message untaken, so that the
    /// watch need only look at it once it is closing.
    /// </summary>
    public void Upgrade() => upgraded = true;

    /// <summary>
    /// The connection serves no more requests, but its socket may still have bytes to send: the task ends once it owes
    /// nothing, or its client has been cut off, and the connection may then be closed.
    /// </summary>
    public Task EndRequestsAsync()
    {
        requestsEnded = true;

        // A socket that owes nothing closes at once, and its place need not wait for the watch's next look. Where the system
        // tells nothing of the socket, it is taken to owe nothing.
        if (socket is null || TcpProgress.Of(socket) is not { Owing: true })
        {
            Release();
            Drain();
        }

        return drained.Task;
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
            Drain();
            return requestsEnded;
        }

        if (pace.HasStalled(progress))
            CutOff(tally);
        else if (requestsEnded && !progress.Owing)
            Drain();
        return false;
    }

    /// <summary>Lets the connection close without waiting for its socket any more, as the server stops.</summary>
    public void Drain() => drained.TrySetResult();

    private void CutOff(ConnectionTally tally)
    {
        tally.Dropped("The client takes nothing of what it is sent.");
        pace.Restart();

        // What the client has not taken is dropped with a reset, rather than left to the system to offer it for long.
        TcpProgress.ResetOnClose(socket!);
        connection.Abort(new ConnectionAbortedException("The client takes nothing of what it is sent."));
        Drain();
    }

    private void Release()
    {
        if (Interlocked.Exchange(ref released, 1) == 0)
            release();
    }
}
