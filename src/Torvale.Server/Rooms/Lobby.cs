using Torvale.Protocol.Rooms;
using static Torvale.Protocol.Rooms.RoomsEvent;

namespace Torvale.Server.Rooms;

/// <summary>The rooms of one customer and game version, and the clients who watch their list.</summary>
/// <remarks>
/// Rooms come and go, and watchers join and leave, under the lobby's lock. A room tells the watchers of its changes under
/// its own lock, so that each room's changes reach them in order while a storm of changes in some rooms waits for no
/// other room, and for no lobby.
/// </remarks>
internal sealed class Lobby(LobbyKey key, TimeProvider time)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Room> rooms = [];
    private readonly Dictionary<Client, LobbyFeed> watchers = [];

    // A copy of the watchers' feeds that rooms read without the lobby's lock; it is replaced, never changed.
    private volatile LobbyFeed[] feeds = [];
    private volatile int roomCount;
    private volatile int playerCount;

    public LobbyKey Key => key;

    private LobbyStatistics Statistics => new(roomCount, playerCount);

    public void Join(Client client)
    {
        lock (gate)
        {
            // A second greeting starts the list afresh, rather than doubling what the client is sent.
            StopWatching(client);

            // Noting each room under its lock, with the feed already among those told of changes, misses no change.
            var feed = watchers[client] = new LobbyFeed(client.Connection, time);
            feeds = [.. watchers.Values];
            List<RoomListing> listed = [.. rooms.Values.Select(room => room.VisibleListing).OfType<RoomListing>()];

            // What does not fit the welcome follows in pieces that wait for the watcher, so no message holds a long list.
            var first = LobbyFeed.FirstPieceOf(listed);
            client.Send(new LobbyJoined(listed[..first], Statistics));
            feed.Begin(listed[first..], Statistics);
        }
    }

    public void Leave(Client client)
    {
        lock (gate)
        {
            if (StopWatching(client))
                client.Send(new LobbyLeft());
        }
    }

    public Room? CreateRoom(Client client, RoomsRequest.CreateRoom request)
    {
        lock (gate)
        {
            if (RefusalOf(request) is not { } refusal)
            {
                var room = rooms[request.Name] = new Room(request.Name, request.PlayerLimit, this);
                roomCount = rooms.Count;
                Admit(client, request.Nickname, room);
                return room;
            }

            client.Send(new CreateRefused(refusal));
            return null;
        }
    }

    public Room? JoinRoom(Client client, RoomsRequest.JoinRoom request)
    {
        lock (gate)
        {
            var room = rooms.GetValueOrDefault(request.Name);
            if ((RefusalOf(request) ?? Admit(client, request.Nickname, room!)) is not { } refusal)
                return room;
            client.Send(new JoinRefused(refusal));
            return null;
        }
    }

    public void LeaveRoom(Client client, Room room)
    {
        lock (gate)
        {
            playerCount--;
            if (room.PlayerCount == 1)
            {
                rooms.Remove(room.Name);
                roomCount = rooms.Count;
            }

            room.Remove(client);
        }
    }

    /// <summary>Tells every watcher of the room's new listing. Called under the room's lock, and never under the lobby's.</summary>
    public void Announce(RoomListing listing)
    {
        var statistics = Statistics;
        foreach (var feed in feeds)
            feed.Post(listing, statistics);
    }

    private Refusal? RefusalOf(RoomsRequest.CreateRoom request) =>
        NameRule.RefusalOf(request.Name) ?? NameRule.RefusalOf(request.Nickname, mayBeEmpty: true)
        ?? (request.PlayerLimit is < RoomsLimits.LeastPlayers or > RoomsLimits.Players ? Refusal.BadPlayerLimit
            : rooms.ContainsKey(request.Name) ? Refusal.NameTaken
            : rooms.Count >= RoomsLimits.Rooms ? Refusal.LobbyFull
            : null);

    // Whether the room has room and is open is the room's to tell, as its master may be closing it this moment.
    private Refusal? RefusalOf(RoomsRequest.JoinRoom request) =>
        NameRule.RefusalOf(request.Nickname, mayBeEmpty: true)
        ?? (rooms.ContainsKey(request.Name) ? null : Refusal.NoSuchRoom);

    private Refusal? Admit(Client client, string nickname, Room room) => room.TryAdd(client, nickname, admitted: () =>
    {
        StopWatching(client);
        playerCount++;
    });

    private bool StopWatching(Client client)
    {
        if (!watchers.Remove(client, out var feed))
            return false;
        feeds = [.. watchers.Values];
        feed.Close();
        return true;
    }
}
