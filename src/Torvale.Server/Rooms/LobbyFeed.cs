using Torvale.Protocol.Rooms;
using static Torvale.Protocol.Rooms.RoomsEvent;

namespace Torvale.Server.Rooms;

/// <summary>
/// The lobby news that waits for one watcher: the newest state of each room that has changed, handed to the watcher's
/// connection one message at a time, each as soon as the one before it has been taken.
/// </summary>
/// <remarks>
/// However often the rooms change, a watcher costs one entry a room, and one that reads slowly sees fewer states, never
/// a longer queue.
/// </remarks>
internal sealed class LobbyFeed
{
    /// <summary>The most that the lobby's welcome carries of its list, so that a small lobby's comes whole.</summary>
    private const int FirstPieceBytes = 16 * 1024;

    private readonly Lock gate = new();
    private readonly IClientConnection connection;
    private readonly Action taken;
    private readonly Dictionary<string, RoomListing> newest = [];
    private readonly Queue<string> order = new();
    private LobbyStatistics statistics = new(0, 0);
    private bool sending;
    private bool pumping;

    public LobbyFeed(IClientConnection connection)
    {
        this.connection = connection;
        taken = Taken;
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
            Note(room);
            this.statistics = statistics;
            Pump();
        }
    }

    public void Post(IEnumerable<RoomListing> rooms, LobbyStatistics statistics)
    {
        lock (gate)
        {
            foreach (var room in rooms)
                Note(room);
            this.statistics = statistics;
            Pump();
        }
    }

    /// <summary>Forgets what has not been sent yet, as the watcher leaves the lobby.</summary>
    public void Clear()
    {
        lock (gate)
        {
            newest.Clear();
            order.Clear();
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
        if (pumping)
            return;
        pumping = true;
        try
        {
            while (!sending && order.TryDequeue(out var name) && newest.Remove(name, out var room))
            {
                sending = true;
                connection.Send(new LobbyChanged(room, statistics).Encode(), taken);
            }
        }
        finally
        {
            pumping = false;
        }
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
