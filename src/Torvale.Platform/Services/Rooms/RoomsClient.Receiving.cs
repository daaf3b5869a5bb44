/*
 * Turns what the transport reports into the client's state and then into listener callbacks. A
 * received message is decoded and passed to Handle, which picks the step for its type; a step that
 * changes state does so before it calls Tell, so callbacks see the new state. An
 * InvalidDataException from decoding or from a step's own checks ends the connection. The order of
 * players matters throughout, because Master is the first entry.
 */
using Torvale.Protocol.Rooms;
using static Torvale.Protocol.Rooms.RoomsEvent;

namespace Torvale.Platform.Services.Rooms;

public sealed partial class RoomsClient : IRoomsReceiver
{
    /// <summary>The rooms that the listeners were last told are listed.</summary>
    private readonly HashSet<string> listedRooms = [];

    /// <summary>
    /// Goes straight to the transport because Send refuses everything until State reaches
    /// Connected, which happens only when the Welcome arrives.
    /// </summary>
    void IRoomsReceiver.Opened() => transport.Send(new RoomsRequest.Hello(GameVersion).Encode());

    void IRoomsReceiver.Closed(CloseCause cause) => End(cause);

    void IRoomsReceiver.Received(byte[] message)
    {
        try
        {
            Handle(Decode(message));
        }
        catch (InvalidDataException flaw)
        {
            device.Log.Error($"The rooms server's message cannot be read. {flaw.Message}");
            End(CloseCause.UnreadableAnswer);
        }
    }

    private void Handle(RoomsEvent message)
    {
        switch (message)
        {
            case CallRelayed relayed: Deliver(relayed); break;
            case StateRelayed relayed: ReadState(relayed.State); break;
            case Welcome welcome: Begin(welcome.UserId); break;
            case LobbyJoined joined: EnterLobby(joined); break;
            case LobbyChanged changed: UpdateRoomList([changed.Room], changed.Statistics); break;
            case LobbyLeft: StepOut(listener => listener.OnLobbyLeft()); break;
            case RoomJoined joined: EnterRoom(joined); break;
            case CreateRefused refused: Tell(listener => listener.OnCreateRefused(refused.Refusal)); break;
            case JoinRefused refused: Tell(listener => listener.OnJoinRefused(refused.Refusal)); break;
            case RoomChanged changed: Room = changed.Room; break;
            case RoomLeft: StepOut(listener => listener.OnRoomLeft()); break;
            case PlayerEntered entered: AddPlayer(entered.Player); break;
            case PlayerLeft left: RemovePlayer(PlayerOf(left.Player)); break;
        }
    }

    private void Begin(string userId)
    {
        (State, UserId) = (ConnectionState.Connected, userId);
        Tell(listener => listener.OnConnected());
    }

    private void End(CloseCause cause)
    {
        // A second call does nothing, so listeners hear of one ending once, for example when
        // Disconnect is called twice.
        if (State == ConnectionState.Disconnected)
            return;
        // Closing and resetting come before the callback, so a listener may call Connect from
        // OnDisconnected without its new connection being closed here.
        transport.Close();
        ForgetRoom();
        (State, UserId) = (ConnectionState.Disconnected, "");
        Tell(listener => listener.OnDisconnected(cause));
    }

    private void EnterLobby(LobbyJoined joined)
    {
        State = ConnectionState.InLobby;
        Tell(listener => listener.OnLobbyJoined());
        // The names outlive a stay in the lobby, so rooms that vanished meanwhile can be reported.
        // With A and B listed before and B and C arriving now, listeners get A as removed, then B
        // and C.
        var gone = listedRooms.Except(joined.Rooms.Select(room => room.Name)).Select(RoomListing.Removed);
        UpdateRoomList([.. gone, .. joined.Rooms], joined.Statistics);
    }

    private void UpdateRoomList(IReadOnlyList<RoomListing> changed, LobbyStatistics statistics)
    {
        // Adds every changed name, removed rooms included, so the removal has to come second or
        // those names would stay listed.
        listedRooms.UnionWith(changed.Select(room => room.Name));
        listedRooms.ExceptWith(changed.Where(room => room.IsRemoved).Select(room => room.Name));
        Tell(listener => listener.OnRoomListChanged(changed));
        if (WantsLobbyStatistics)
            Tell(listener => listener.OnLobbyStatistics(statistics));
    }

    private void EnterRoom(RoomJoined joined)
    {
        // The local player is the last to have joined. Checked before any state changes, and taken
        // from the same list as players because IsMasterClient compares references.
        LocalPlayer = joined.Players.LastOrDefault() ?? throw new InvalidDataException("The room has no players.");
        (State, Room) = (ConnectionState.InRoom, joined.Room);
        players.AddRange(joined.Players);
        ResendStates();

        // A room goes when it empties, so only its creator ever enters it alone.
        if (PlayerCount == 1)
            Tell(listener => listener.OnRoomCreated());
        Tell(listener => listener.OnRoomJoined());
    }

    private void StepOut(Action<IRoomsListener> callback)
    {
        // Emptying players also stops the state streams, since Tick sends nothing below two
        // players.
        ForgetRoom();
        State = ConnectionState.Connected;
        Tell(callback);
    }

    private void ForgetRoom()
    {
        (Room, LocalPlayer, IsLeavingRoom) = (null, null, false);
        players.Clear();
    }

    private void AddPlayer(RoomPlayer player)
    {
        // Appending keeps the order of joining on which Master depends.
        players.Add(player);
        Room = Room is null ? null : Room with { PlayerCount = PlayerCount };
        ResendStates();
        Tell(listener => listener.OnPlayerEntered(player));
    }

    private void RemovePlayer(RoomPlayer player)
    {
        // Has to be read before the removal, which moves the next player to the front. If 1 leaves
        // 1, 2, 3, then 2 is the heir; if 2 leaves, no change of master is told.
        var wasMaster = player == Master;
        players.Remove(player);
        Room = Room is null ? null : Room with { PlayerCount = PlayerCount };
        Tell(listener => listener.OnPlayerLeft(player));
        if (wasMaster && Master is { } heir)
            Tell(listener => listener.OnMasterChanged(heir));
    }

    // Calls and departures share the room's one order, so our player list is now what the server's was when it relayed.
    private void Deliver(CallRelayed relayed)
    {
        var sender = PlayerOf(relayed.Sender);
        var call = new RemoteCall(relayed.Call, sender, senderWasMaster: sender == Master);
        Tell(listener => listener.OnRemoteCall(call));
    }

    /// <summary>
    /// Looks up by number, not position: once player 1 has left, player 2 stands at index 0.
    /// </summary>
    private RoomPlayer PlayerOf(int number) =>
        players.Find(player => player.Number == number) ?? throw new InvalidDataException($"Player {number} is not in the room.");
}
