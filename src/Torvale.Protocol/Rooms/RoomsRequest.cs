using Torvale.Protocol.Wire;

namespace Torvale.Protocol.Rooms;

/// <summary>A message from a client to the rooms server. Its first byte tells which; an empty message is a heartbeat.</summary>
public abstract record RoomsRequest
{
    /// <summary>The first message of every connection.</summary>
    public sealed record Hello(string GameVersion) : RoomsRequest;

    public sealed record JoinLobby : RoomsRequest;

    public sealed record LeaveLobby : RoomsRequest;

    public sealed record CreateRoom(string Name, int PlayerLimit, string Nickname) : RoomsRequest;

    public sealed record JoinRoom(string Name, string Nickname) : RoomsRequest;

    public sealed record LeaveRoom : RoomsRequest;

    public sealed record SetOpen(bool IsOpen) : RoomsRequest;

    public sealed record SetVisible(bool IsVisible) : RoomsRequest;

    public sealed record SetProperties(IReadOnlyList<RoomProperty> Properties) : RoomsRequest;

    public sealed record SendCall(CallTarget Target, MethodCall Call) : RoomsRequest;

    public sealed record SendState(ObjectState State) : RoomsRequest;

    public byte[] Encode()
    {
        using var writer = new WireWriter();
        return Write(writer).ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are no request, or one beyond the limits.</exception>
    public static RoomsRequest Decode(byte[] message)
    {
        if (message.Length > RoomsLimits.MessageBytes)
            throw new InvalidDataException("The message is too large.");
        var reader = new WireReader(message);
        return reader.AtEnd(Read(reader));
    }

    private WireWriter Write(WireWriter writer) => this switch
    {
        Hello hello => writer.Byte(1).Text(hello.GameVersion),
        JoinLobby => writer.Byte(2),
        LeaveLobby => writer.Byte(3),
        CreateRoom create => writer.Byte(4).Text(create.Name).Int(create.PlayerLimit).Text(create.Nickname),
        JoinRoom join => writer.Byte(5).Text(join.Name).Text(join.Nickname),
        LeaveRoom => writer.Byte(6),
        SetOpen set => writer.Byte(7).Bool(set.IsOpen),
        SetVisible set => writer.Byte(8).Bool(set.IsVisible),
        SetProperties set => writer.Byte(9).List(set.Properties, RoomProperty.Write),
        SendCall send => send.Call.Write(writer.Byte(10).Byte((byte)send.Target)),
        SendState send => send.State.Write(writer.Byte(11)),
        _ => throw new NotSupportedException($"{GetType().Name} has no encoding."),
    };

    // Names that a player typed are read at any length and with any characters: a bad one earns a refusal that says why, not
    // a dropped connection. The game sets properties itself, so one that breaks the rules comes from no honest client.
    private static RoomsRequest Read(WireReader reader) => reader.Byte() switch
    {
        1 => new Hello(reader.Text(RoomsLimits.NameLength)),
        2 => new JoinLobby(),
        3 => new LeaveLobby(),
        4 => new CreateRoom(reader.Text(), reader.Int(), reader.Text()),
        5 => new JoinRoom(reader.Text(), reader.Text()),
        6 => new LeaveRoom(),
        7 => new SetOpen(reader.Bool()),
        8 => new SetVisible(reader.Bool()),
        9 => new SetProperties(NameRule.Checked(RoomProperty.ReadList(reader))),
        10 => new SendCall(ReadTarget(reader), MethodCall.Read(reader)),
        11 => new SendState(ObjectState.Read(reader)),
        _ => throw new InvalidDataException("The request is of no known kind."),
    };

    private static CallTarget ReadTarget(WireReader reader) =>
        (CallTarget)reader.Byte() is var target && Enum.IsDefined(target)
            ? target
            : throw new InvalidDataException("The call has no known target.");
}
