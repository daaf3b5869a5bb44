namespace Torvale.Server.Gate;

/// <summary>
/// How long a client has taken next to nothing of what it is owed, against the patience that its line has earned. A
/// client whose window is closed is still there and refuses, and is let go after the plain patience; one whose line has
/// gone silent is being retried by the system with ever longer pauses, and is given several of them, up to the longest.
/// Whatever its line, a client must take the floor within <see cref="FloorPatience"/>: one that drops most of what it is
/// sent keeps its timeout long, and would otherwise hold its socket by taking a segment a timeout for ever.
/// </summary>
internal sealed class ClientPace(TimeProvider time)
{
    /// <summary>
    /// How long any client may take less than the floor: a line that comes back from an outage takes a segment or two a
    /// timeout at first, and the floor within the longest patience and the plain one after it.
    /// </summary>
    public static readonly TimeSpan FloorPatience = SocketWatch.LongestPatience + SocketWatch.Patience;

    private long quietSince = time.GetTimestamp(), flooredSince = time.GetTimestamp();
    private ulong takenThen, takenLast, flooredAt;

    /// <summary>How long a client may take less than the floor before it is let go, as its line stands.</summary>
    public static TimeSpan PatienceFor(TcpProgress progress)
    {
        if (!IsRecovering(progress))
            return SocketWatch.Patience;
        var rounds = progress.Retransmission * SocketWatch.RetransmissionRounds;
        return rounds > SocketWatch.LongestPatience ? SocketWatch.LongestPatience : rounds;
    }

    /// <summary>Takes one reading of the socket, and tells whether the client has taken too little for too long.</summary>
    public bool HasStalled(TcpProgress progress)
    {
        var taking = IsTaking(progress);
        takenLast = Math.Max(takenLast, progress.Taken);
        if (!progress.Known || !progress.Owing || progress.Taken >= flooredAt + SocketWatch.FloorBytes)
            (flooredSince, flooredAt) = (time.GetTimestamp(), Math.Max(flooredAt, progress.Taken));
        else if (time.GetElapsedTime(flooredSince) >= FloorPatience)
            return true;
        if (!taking)
            return time.GetElapsedTime(quietSince) >= PatienceFor(progress);
        (quietSince, takenThen) = (time.GetTimestamp(), Math.Max(takenThen, progress.Taken));
        return false;
    }

    /// <summary>Counts the time anew, once a client that was let go has been told so.</summary>
    public void Restart() => quietSince = flooredSince = time.GetTimestamp();

    /// <summary>
    /// Whether the client leaves room to send, while the system's retransmission timeout has grown so long that a few of
    /// them outlast the plain patience: a line that is out, or coming back from it. Coming back, the system takes a
    /// segment or two a timeout at first, since it has measured the outage as the line's round trip.
    /// </summary>
    private static bool IsRecovering(TcpProgress progress) =>
        progress.WindowOpen && progress.Retransmission * SocketWatch.RetransmissionRounds > SocketWatch.Patience;

    // What is selectively acknowledged moves into the plain count once the gap before it fills, and the sum of the two is
    // counted in whole segments, so it can fall back a little: only what passes the most that was seen counts. On a line
    // that is recovering, any of it does that has come since the last reading, and not what came before the line went out.
    private bool IsTaking(TcpProgress progress) =>
        !progress.Known || !progress.Owing || progress.Taken >= takenThen + SocketWatch.FloorBytes ||
        (IsRecovering(progress) && progress.Taken > takenLast);
}
