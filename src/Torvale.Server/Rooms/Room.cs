using Torvale.Protocol.Rooms;
using static Torvale.Protocol.Rooms.RoomsEvent;

namespace Torvale.Server.Rooms;

/// <summary>The players of one room, of whom the longest present is the master client.</summary>
/// <remarks>
/// Everything that they are sent is queued under one lock, which gives the room its one order; so is what the lobby's
/// watchers are told of it. Members change only while the lobby's lock is held as well, so the lobby counts them freely.
/// </remarks>
internal sealed class Room(string name, int playerLimit, Lobby lobby)
{
    private readonly Lock gate = new();
    private readonly List<(Client Client, RoomPlayer Player)> members = [];
    private RoomProperty[] properties = [];
    private RoomListing? listing;
    private int lastNumber;

    public string Name => name;

    public int PlayerCount => members.Count;

    /// <summary>The room as a newcomer to the lobby may see it, or nothing while it is hidden.</summary>
    public RoomListing? VisibleListing
    {
        get
        {
            lock (gate)
                return IsVisible && members.Count > 0 ? Listing : null;
        }
    }

    /// <summary>The room as the lobby may see it. It is kept until the room changes, so every watcher shares it.</summary>
    private RoomListing Listing => listing ??= members.Count == 0 || !IsVisible
        ? RoomListing.Removed(name)
        : Details with { Properties = [.. properties.Where(property => property.IsListed)] };

    private RoomListing Details => new(name, playerLimit, members.Count, IsOpen, IsVisible, properties);

    private Client Master => members[0].Client;

    private bool IsOpen { get; set; } = true;

    private bool IsVisible { get; set; } = true;

    private bool IsFull => members.Count >= playerLimit;

    /// <summary>
    /// Admits a player, unless the room has filled or closed in the meantime, and calls <paramref name="admitted"/> just
    /// before the player hears of the room.
    /// </summary>
    /// <returns>Why the player was not admitted, or nothing.</returns>
    public Refusal? TryAdd(Client client, string nickname, Action admitted)
    {
        lock (gate)
        {
            // Full comes before closed: the game closes a room as it fills, and "full" is what the late player should be told.
            if (IsFull || !IsOpen)
                return IsFull ? Refusal.RoomFull : Refusal.RoomClosed;
            admitted();
            Add(client, nickname);
            return null;
        }
    }

    public void Remove(Client client)
    {
        lock (gate)
        {
            var number = NumberOf(client);
            members.RemoveAll(member => member.Client == client);
            listing = null;
            client.Send(new RoomLeft());
            Broadcast(new PlayerLeft(number));
            if (IsVisible)
                lobby.Announce(Listing);
        }
    }

    /// <summary>
    /// Any player may close the room, as the one who fills it does. Other changes count from the master client only.
    /// </summary>
    public void Change(Client sender, RoomsRequest change)
    {
        lock (gate)
        {
            if (sender != Master && change is not RoomsRequest.SetOpen { IsOpen: false })
                return;
            var wasVisible = IsVisible;
            Apply(change);
            Broadcast(new RoomChanged(Details));
            if (wasVisible || IsVisible)
                lobby.Announce(Listing);
        }
    }

    public void Relay(Client sender, CallTarget target, MethodCall call)
    {
        lock (gate)
        {
            var message = new CallRelayed(NumberOf(sender), call);
            if (target == CallTarget.Master)
                Master.Send(message);
            else
                Broadcast(message, except: target == CallTarget.Others ? sender : null);
        }
    }

    public void Relay(Client sender, ObjectState state)
    {
        lock (gate)
            Broadcast(new StateRelayed(NumberOf(sender), state), except: sender);
    }

    private void Add(Client client, string nickname)
    {
        var player = new RoomPlayer(++lastNumber, client.UserId, client.Sign(nickname));
        Broadcast(new PlayerEntered(player));
        members.Add((client, player));
        listing = null;
        client.Send(new RoomJoined(Details, [.. members.Select(member => member.Player)]));
        if (IsVisible)
            lobby.Announce(Listing);
    }

    private void Apply(RoomsRequest change)
    {
        listing = null;
        switch (change)
        {
            case RoomsRequest.SetOpen set: IsOpen = set.IsOpen; break;
            case RoomsRequest.SetVisible set: IsVisible = set.IsVisible; break;
            case RoomsRequest.SetProperties set: properties = [.. set.Properties]; break;
        }
    }

    private int NumberOf(Client client)
    {
        foreach (var member in members)
        {
            if (member.Client == client)
                return member.Player.Number;
        }

        throw new InvalidOperationException($"{client.UserId} is not in the room.");
    }

    private void Broadcast(RoomsEvent roomEvent, Client? except = null)
    {
        var message = roomEvent.Encode();
        foreach (var (client, _) in members)
        {
            if (client != except)
                client.Connection.Send(message);
        }
    }
}
