using Torvale.Protocol.Rooms;
using static Torvale.Protocol.Rooms.RoomsEvent;

namespace Torvale.Server.Rooms;

/// <summary>The rooms of one customer and game version, and the clients who watch their list.</summary>
/// <remarks>Whatever changes a listing passes through here, so watchers see the changes in order. Relaying does not.</remarks>
internal sealed class Lobby(LobbyKey key)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Room> rooms = [];
    private readonly HashSet<Client> watchers = [];
    private int playerCount;

    public LobbyKey Key => key;

    private LobbyStatistics Statistics => new(rooms.Count, playerCount);

    public void Join(Client client)
    {
        lock (gate)
        {
            watchers.Add(client);
            var listed = rooms.Values.Where(room => room.IsVisible).Select(room => room.Listing);
            client.Send(new LobbyJoined([.. listed], Statistics));
        }
    }

    public void Leave(Client client)
    {
        lock (gate)
        {
            if (watchers.Remove(client))
                client.Send(new LobbyLeft());
        }
    }

    public Room? CreateRoom(Client client, RoomsRequest.CreateRoom request)
    {
        lock (gate)
        {
            if (RefusalOf(request) is not { } refusal)
                return Admit(client, request.Nickname, rooms[request.Name] = new Room(request.Name, request.PlayerLimit));
            client.Send(new CreateRefused(refusal));
            return null;
        }
    }

    public Room? JoinRoom(Client client, RoomsRequest.JoinRoom request)
    {
        lock (gate)
        {
            if (RefusalOf(request) is not { } refusal)
                return Admit(client, request.Nickname, rooms[request.Name]);
            client.Send(new JoinRefused(refusal));
            return null;
        }
    }

    public void ChangeRoom(Client client, Room room, RoomsRequest change)
    {
        lock (gate)
        {
            var wasVisible = room.IsVisible;
            if (room.Change(client, change) && (wasVisible || room.IsVisible))
                Announce(room);
        }
    }

    public void LeaveRoom(Client client, Room room)
    {
        lock (gate)
        {
            room.Remove(client);
            playerCount--;
            if (room.IsEmpty)
                rooms.Remove(room.Name);
            if (room.IsVisible)
                Announce(room);
        }
    }

    private Refusal? RefusalOf(RoomsRequest.CreateRoom request) =>
        NameRule.RefusalOf(request.Name) ?? NameRule.RefusalOf(request.Nickname, mayBeEmpty: true)
        ?? (request.PlayerLimit is < 1 or > RoomsLimits.Players ? Refusal.BadPlayerLimit
            : rooms.ContainsKey(request.Name) ? Refusal.NameTaken
            : null);

    // Full comes before closed: the game closes a room as it fills, and "full" is what the late player should be told.
    private Refusal? RefusalOf(RoomsRequest.JoinRoom request) =>
        NameRule.RefusalOf(request.Nickname, mayBeEmpty: true) is { } refusal ? refusal
        : !rooms.TryGetValue(request.Name, out var room) ? Refusal.NoSuchRoom
        : room.IsFull ? Refusal.RoomFull
        : !room.IsOpen ? Refusal.RoomClosed
        : null;

    private Room Admit(Client client, string nickname, Room room)
    {
        watchers.Remove(client);
        room.Add(client, nickname);
        playerCount++;
        if (room.IsVisible)
            Announce(room);
        return room;
    }

    private void Announce(Room room)
    {
        if (watchers.Count == 0)
            return;
        var message = new LobbyChanged(room.Listing, Statistics).Encode();
        foreach (var watcher in watchers)
            watcher.Connection.Send(message);
    }
}
