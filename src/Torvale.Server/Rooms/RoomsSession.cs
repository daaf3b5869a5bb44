using Torvale.Protocol.Rooms;
using static Torvale.Protocol.Rooms.RoomsRequest;

namespace Torvale.Server.Rooms;

/// <summary>One connected client: checks what it sends, and carries its requests to its lobby or room.</summary>
/// <remarks>Locks are taken in one order only: session, lobby, room.</remarks>
public sealed class RoomsSession
{
    private readonly Lock gate = new();
    private readonly RoomsService service;
    private readonly string customerSegment;
    private readonly TimeProvider time;
    private readonly Client client;
    private readonly Allowance messages;
    private readonly Allowance bytes;
    private readonly long opened;
    private long lastHeard;
    private Lobby? home;
    private Room? room;
    private bool closed;

    internal RoomsSession(
        RoomsService service, string customerSegment, string userId, IClientConnection connection, TimeProvider time)
    {
        (this.service, this.customerSegment, this.time) = (service, customerSegment, time);
        client = new Client(userId, connection);
        messages = new Allowance(time, RoomsLimits.MessagesPerSecond, RoomsLimits.BurstSeconds);
        bytes = new Allowance(time, RoomsLimits.BytesPerSecond, RoomsLimits.BurstSeconds);
        lastHeard = opened = time.GetTimestamp();
    }

    public string UserId => client.UserId;

    /// <summary>Handles the client's next message. One that breaks the rules ends this session and no other.</summary>
    public void Receive(byte[] message)
    {
        lock (gate)
        {
            if (closed)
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

    /// <summary>Drops a client that has fallen silent, or has not greeted in time. To be called at least once a second.</summary>
    public void DropIfSilent()
    {
        lock (gate)
        {
            if (closed)
                return;
            if (time.GetElapsedTime(lastHeard) >= RoomsLimits.SilenceTimeout)
                Drop("The client has fallen silent.");
            else if (home is null && time.GetElapsedTime(opened) >= RoomsLimits.GreetingTimeout)
                Drop("The client did not greet in time.");
        }
    }

    /// <summary>Takes the client out of its room and lobby. No place is kept for it.</summary>
    public void Close()
    {
        lock (gate)
        {
            closed = true;
            service.Forget(this);
            if (home is null)
                return;
            home.Leave(client);
            ExitRoom(home);
            service.Release(home);
            home = null;
        }
    }

    private void Drop(string reason)
    {
        client.Connection.Drop(reason);
        Close();
    }

    private void Charge(byte[] message)
    {
        lastHeard = time.GetTimestamp();
        if (!messages.TrySpend() || !bytes.TrySpend(message.Length))
            throw new InvalidDataException("The client sends too much.");
    }

    private void Handle(RoomsRequest request)
    {
        if (home is not null)
            Handle(request, home);
        else if (request is Hello hello)
            Welcome(hello);
        else
            throw new InvalidDataException("The client did not begin with its greeting.");
    }

    private void Welcome(Hello hello)
    {
        home = service.Acquire(new LobbyKey(customerSegment, hello.GameVersion));
        client.Send(new RoomsEvent.Welcome(UserId));
    }

    // A request that does not fit where the client is may simply have crossed our answer on its way, so it is passed over.
    private void Handle(RoomsRequest request, Lobby lobby)
    {
        switch (request, room)
        {
            case (SendCall send, not null): room.Relay(client, send.Target, send.Call); break;
            case (SendState send, not null): room.Relay(client, send.State); break;
            case (SetOpen or SetVisible or SetProperties, not null): room.Change(client, request); break;
            case (LeaveRoom, not null): ExitRoom(lobby); break;
            case (JoinLobby, null): lobby.Join(client); break;
            case (LeaveLobby, _): lobby.Leave(client); break;
            case (CreateRoom create, null): room = lobby.CreateRoom(client, create); break;
            case (JoinRoom join, null): room = lobby.JoinRoom(client, join); break;
            case (CreateRoom, _): client.Send(new RoomsEvent.CreateRefused(Refusal.AlreadyInRoom)); break;
            case (JoinRoom, _): client.Send(new RoomsEvent.JoinRefused(Refusal.AlreadyInRoom)); break;
            case (Hello, _): throw new InvalidDataException("The client greeted twice.");
        }
    }

    private void ExitRoom(Lobby lobby)
    {
        if (room is not null)
            lobby.LeaveRoom(client, room);
        room = null;
    }
}
