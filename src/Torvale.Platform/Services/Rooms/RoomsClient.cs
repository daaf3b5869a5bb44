using Torvale.Platform.Devices;
using Torvale.Protocol.Rooms;

namespace Torvale.Platform.Services.Rooms;

/// <summary>
/// A device's connection to the rooms service: lobby, rooms and remote calls. It outlives scenes and belongs to the main loop.
/// A request returns whether it went out; what came of it is told to the listeners.
/// </summary>
public sealed partial class RoomsClient(Device device, IRoomsTransport transport) : IFrameService, IDisposable
{
    private readonly List<RoomPlayer> players = [];
    private string nickname = "";

    public ConnectionState State { get; private set; }

    /// <summary>Connected and ready for requests, wherever the device is.</summary>
    public bool IsConnected => State >= ConnectionState.Connected;

    public bool InLobby => State == ConnectionState.InLobby;

    public bool InRoom => State == ConnectionState.InRoom;

    /// <summary>The device has asked to leave its room, so no further call of its own will reach anyone.</summary>
    public bool IsLeavingRoom { get; private set; }

    /// <summary>Whether the configured server can be reached, as far as is known. One on this machine always can.</summary>
    public bool Reachable => transport.Reachable;

    /// <summary>Names the customer without revealing the key. It is known before any connection.</summary>
    public string CustomerSegment => transport.CustomerSegment;

    /// <summary>
    /// Only devices of one version meet. It is read when the connection opens, after <see cref="Connect"/> has
    /// returned.
    /// </summary>
    public string GameVersion { get; set; } = "";

    public bool WantsLobbyStatistics { get; set; }

    /// <summary>The id that the server gave this connection; empty without one.</summary>
    public string UserId { get; private set; } = "";

    /// <summary>
    /// The name to enter the next room under. In a room it reads as the others know it: fixed, and ending in "_" and the
    /// user id, which the server adds where it is missing.
    /// </summary>
    public string Nickname
    {
        get => LocalPlayer?.Nickname ?? nickname;
        set => nickname = value;
    }

    /// <summary>The room that the device is in.</summary>
    public RoomListing? Room { get; private set; }

    /// <summary>The room's players in the order of joining, which is the same on every device. Empty outside a room.</summary>
    public IReadOnlyList<RoomPlayer> Players => players;

    public int PlayerCount => players.Count;

    public RoomPlayer? LocalPlayer { get; private set; }

    /// <summary>The master client: the player who has been in the room longest.</summary>
    public RoomPlayer? Master => players.Count > 0 ? players[0] : null;

    public bool IsMasterClient => LocalPlayer is not null && ReferenceEquals(LocalPlayer, Master);

    /// <summary>
    /// Connects, unless that is under way. A device that is connected already and in no room has
    /// <see cref="IRoomsListener.OnConnected"/> repeated, so that a reloaded scene starts as the first one did.
    /// </summary>
    public bool Connect()
    {
        if (State == ConnectionState.Disconnected)
        {
            State = ConnectionState.Connecting;
            transport.Open(this);
        }
        else if (IsConnected)
        {
            device.Post(RepeatConnected);
        }

        return !InRoom;
    }

    public void Disconnect() => End(CloseCause.Requested);

    public bool JoinLobby() => Send(new RoomsRequest.JoinLobby());

    public bool LeaveLobby() => Send(new RoomsRequest.LeaveLobby());

    /// <summary>Creates an open, visible room and enters it, which leaves the lobby.</summary>
    public bool CreateRoom(string name, int playerLimit) => Send(new RoomsRequest.CreateRoom(name, playerLimit, nickname));

    public bool JoinRoom(string name) => Send(new RoomsRequest.JoinRoom(name, nickname));

    /// <summary>Leaves for good: a room holds no place. The device counts as in the room until the server has answered.</summary>
    public bool LeaveRoom()
    {
        IsLeavingRoom = InRoom;
        return Send(new RoomsRequest.LeaveRoom());
    }

    /// <summary>Any player may close the room; only the master client may open it.</summary>
    public bool SetRoomOpen(bool isOpen) => InRoom && Send(new RoomsRequest.SetOpen(isOpen));

    /// <summary>Lists the room in the lobby or hides it. Counts from the master client only.</summary>
    public bool SetRoomVisible(bool isVisible) => InRoom && Send(new RoomsRequest.SetVisible(isVisible));

    /// <summary>Replaces the room's properties. Counts from the master client only.</summary>
    public bool SetRoomProperties(params RoomProperty[] properties) => InRoom && Send(new RoomsRequest.SetProperties(properties));

    /// <summary>Calls a method of a networked object, with integers and texts, on devices of the room.</summary>
    public bool Call(int objectId, string method, CallTarget target, params RoomValue[] arguments) =>
        InRoom && Send(new RoomsRequest.SendCall(target, new MethodCall(objectId, method, arguments)));

    void IDisposable.Dispose() => transport.Close();

    private bool Send(RoomsRequest request)
    {
        if (!IsConnected)
            return false;
        var message = request.Encode();
        if (!IsWithinLimits(request, message))
            return false;
        transport.Send(message);
        return true;
    }

    // The server would hang up on such a request. Losing the request is better than losing the match.
    private bool IsWithinLimits(RoomsRequest request, byte[] message)
    {
        try
        {
            RoomsRequest.Decode(message);
            return true;
        }
        catch (InvalidDataException breach)
        {
            device.Log.Error($"The request {request.GetType().Name} was not sent to the rooms server. {breach.Message}");
            return false;
        }
    }

    private void RepeatConnected()
    {
        if (IsConnected && !InRoom)
            Tell(listener => listener.OnConnected());
    }
}
