using Torvale.Protocol.Rooms;
using static Torvale.Protocol.Rooms.RoomsRequest;

namespace Torvale.Server.Rooms;

/// <summary>One connected client: checks what it sends, and carries its requests to its lobby or room.</summary>
/// <remarks>Locks are taken in one order only: session, lobby, room.</remarks>
public sealed class RoomsSession
{
    private readonly Lock _gate = new();
    private readonly RoomsService _service;
    private readonly string _customerSegment;
    private readonly TimeProvider _time;
    private readonly Client _client;
    private Allowance _messages = new(RoomsLimits.MessagesPerSecond);
    private Allowance _bytes = new(RoomsLimits.BytesPerSecond);
    private long _lastHeard;
    private Lobby? _lobby;
    private Room? _room;
    private bool _closed;

    internal RoomsSession(RoomsService service, string customerSegment, string userId, IClientConnection connection, TimeProvider time)
    {
        (_service, _customerSegment, _time) = (service, customerSegment, time);
        _client = new Client(userId, connection);
        _lastHeard = time.GetTimestamp();
    }

    public string UserId => _client.UserId;

    /// <summary>Handles the client's next message. One that breaks the rules ends this session and no other.</summary>
    public void Receive(byte[] message)
    {
        lock (_gate)
        {
            if (_closed)
                return;
            try
            {
                Charge(message);
                if (message.Length > 0)
                    Handle(Decode(message));
            }
            catch (InvalidDataException breach)
            {
                Drop(breach.Message);
            }
        }
    }

    /// <summary>To be called at least once a second.</summary>
    public void DropIfSilent()
    {
        lock (_gate)
        {
            if (!_closed && _time.GetElapsedTime(_lastHeard) >= RoomsLimits.SilenceTimeout)
                Drop("The client has fallen silent.");
        }
    }

    /// <summary>Takes the client out of its room and lobby. No place is kept for it.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            if (_lobby is null)
                return;
            _lobby.Leave(_client);
            ExitRoom(_lobby);
            _service.Release(_lobby);
            _lobby = null;
        }
    }

    private void Drop(string reason)
    {
        _client.Connection.Drop(reason);
        Close();
    }

    private void Charge(byte[] message)
    {
        long now = _time.GetTimestamp();
        var elapsed = _time.GetElapsedTime(_lastHeard, now);
        _lastHeard = now;
        if (!_messages.TrySpend(1, elapsed) || !_bytes.TrySpend(message.Length, elapsed))
            throw new InvalidDataException("The client sends too much.");
    }

    private void Handle(RoomsRequest request)
    {
        if (_lobby is not null)
            Handle(request, _lobby);
        else if (request is Hello hello)
            Welcome(hello);
        else
            throw new InvalidDataException("The client did not begin with its greeting.");
    }

    private void Welcome(Hello hello)
    {
        _lobby = _service.Acquire(new LobbyKey(_customerSegment, hello.GameVersion));
        _client.Send(new RoomsEvent.Welcome(UserId));
    }

    // A request that does not fit where the client is may simply have crossed our answer on its way, so it is passed over.
    private void Handle(RoomsRequest request, Lobby lobby)
    {
        switch (request, _room)
        {
            case (SendCall send, { } room): room.Relay(_client, send.Target, send.Call); break;
            case (SendState send, { } room): room.Relay(_client, send.State); break;
            case (SetOpen or SetVisible or SetProperties, { } room): lobby.ChangeRoom(_client, room, request); break;
            case (LeaveRoom, not null): ExitRoom(lobby); break;
            case (JoinLobby, null): lobby.Join(_client); break;
            case (LeaveLobby, _): lobby.Leave(_client); break;
            case (CreateRoom create, null): _room = lobby.CreateRoom(_client, create); break;
            case (JoinRoom join, null): _room = lobby.JoinRoom(_client, join); break;
            case (CreateRoom, _): _client.Send(new RoomsEvent.CreateRefused(Refusal.AlreadyInRoom)); break;
            case (JoinRoom, _): _client.Send(new RoomsEvent.JoinRefused(Refusal.AlreadyInRoom)); break;
            case (Hello, _): throw new InvalidDataException("The client greeted twice.");
        }
    }

    private void ExitRoom(Lobby lobby)
    {
        if (_room is not null)
            lobby.LeaveRoom(_client, _room);
        _room = null;
    }
}
