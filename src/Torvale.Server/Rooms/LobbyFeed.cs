using Torvale.Protocol.Rooms;
using static Torvale.Protocol.Rooms.RoomsEvent;

namespace Torvale.Server.Rooms;

/// <summary>
/// The lobby news that waits for one watcher: the newest state of each room that has changed, handed to the watcher's
/// connection one message at a time, each as soon as the one before it has been taken.
/// </summary>
/// <remarks>
/// However often the rooms change, a watcher costs one entry a room, and one that reads slowly sees fewer states, never
/// a longer queue. News is also paced, so that a storm of changes is not copied to every watcher at full speed.
/// </remarks>
internal sealed class LobbyFeed
{
    /// <summary>The most that the lobby's welcome carries of its list, so that a small lobby's comes whole.</summary>
    private const int FirstPieceBytes = 16 * 1024;

    /// <summary>The pace of a watcher's news, which may run ahead of it by <see cref="Headway"/>.</summary>
    private const int BytesPerSecond = 2 * 1024 * 1024;

    private static readonly TimeSpan Headway = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private readonly IClientConnection connection;
    private readonly TimeProvider time;
    private readonly Action taken;
    private readonly Dictionary<string, RoomListing> newest = [];
    private readonly Queue<string> order = new();
    private LobbyStatistics statistics = new(0, 0);

    // The moment, as a timestamp, up to which the news sent so far has used up the watcher's pace.
    private long paidUntil;
    private ITimer? resumption;
    private bool started;
    private bool closed;
    private bool sending;
    private bool pumping;

    public LobbyFeed(IClientConnection connection, TimeProvider time)
    {
        (this.connection, this.time) = (connection, time);
        taken = Taken;
        paidUntil = time.GetTimestamp();
    }

    /// <summary>How many of the rooms, from the first on, fit the piece of the list that the lobby's welcome carries.</summary>
    public static int FirstPieceOf(IReadOnlyList<RoomListing> rooms)
    {
        var (count, bytes) = (0, 0);
        while (count < rooms.Count && (bytes += new LobbyChanged(rooms[count], new(0, 0)).Encode().Length) <= FirstPieceBytes)
            count++;
        return count;
    }

    public void Post(RoomListing room, LobbyStatistics statistics)
    {
        lock (gate)
        {
            if (closed)
                return;
            Note(room);
            this.statistics = statistics;
            Pump();
        }
    }

    /// <summary>
    /// Starts sending, with the rest of the list that the welcome could not hold. Changes may have come first; those kept.
    /// </summary>
    public void Begin(IEnumerable<RoomListing> rooms, LobbyStatistics statistics)
    {
        lock (gate)
        {
            foreach (var room in rooms)
                newest.TryAdd(room.Name, room);
            foreach (var name in newest.Keys.Except(order))
                order.Enqueue(name);
            (this.statistics, started) = (statistics, true);
            Pump();
        }
    }

    /// <summary>Forgets what has not been sent yet, and sends nothing more, as the watcher leaves the lobby.</summary>
    public void Close()
    {
        lock (gate)
        {
            closed = true;
            newest.Clear();
            order.Clear();
            resumption?.Dispose();
            resumption = null;
        }
    }

    private void Note(RoomListing room)
    {
        if (newest.TryAdd(room.Name, room))
            order.Enqueue(room.Name);
        else
            newest[room.Name] = room;
    }

    // A connection may report a message taken while it is still being handed over; the loop below then sends the next.
    private void Pump()
    {
        if (pumping || !started || closed)
            return;
        pumping = true;
        try
        {
            while (!sending && order.Count > 0)
            {
                var now = time.GetTimestamp();
                if (time.GetElapsedTime(now, paidUntil) - Headway is var early && early > TimeSpan.Zero)
                {
                    ResumeAfter(early);
                    return;
                }

                newest.Remove(order.Dequeue(), out var room);
                var message = new LobbyChanged(room!, statistics).Encode();
                paidUntil = Math.Max(paidUntil, now) + message.Length * time.TimestampFrequency / BytesPerSecond;
                sending = true;
                connection.Send(message, taken);
            }
        }
        finally
        {
            pumping = false;
        }
    }

    private void ResumeAfter(TimeSpan delay)
    {
        resumption ??= time.CreateTimer(static feed => ((LobbyFeed)feed!).Resume(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        resumption.Change(delay, Timeout.InfiniteTimeSpan);
    }

    private void Resume()
    {
        lock (gate)
            Pump();
    }

    private void Taken()
    {
        lock (gate)
        {
            sending = false;
            Pump();
        }
    }
}
