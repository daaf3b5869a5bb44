/*
 * Turns each event into the bytes of one message and back. Encode hands a pooled writer to Write,
 * which puts down a kind byte from 1 to 13 and then the fields; Decode lets Read pick the record
 * by that byte and then insists that nothing is left over. The two switches mirror each other, so
 * a new event needs an arm in both, with the same number and the same field order.
 */
using Torvale.Protocol.Wire;

namespace Torvale.Protocol.Rooms;

/// <summary>
/// A message from the rooms server to a client. Its first byte tells which; players are named by their numbers.
/// </summary>
public abstract record RoomsEvent
{
    public sealed record Welcome(string UserId) : RoomsEvent;

    public sealed record LobbyJoined(IReadOnlyList<RoomListing> Rooms, LobbyStatistics Statistics) : RoomsEvent;

    public sealed record LobbyChanged(RoomListing Room, LobbyStatistics Statistics) : RoomsEvent;

    public sealed record LobbyLeft : RoomsEvent;

    /// <summary>The receiver is the last of the players, and the first is the master client.</summary>
    public sealed record RoomJoined(RoomListing Room, IReadOnlyList<RoomPlayer> Players) : RoomsEvent;

    /// <summary>
    /// Travels as the refusal's code and then its message, just like JoinRefused; the kind byte
    /// alone tells the two apart.
    /// </summary>
    public sealed record CreateRefused(Refusal Refusal) : RoomsEvent;

    public sealed record JoinRefused(Refusal Refusal) : RoomsEvent;

    public sealed record RoomChanged(RoomListing Room) : RoomsEvent;

    public sealed record RoomLeft : RoomsEvent;

    public sealed record PlayerEntered(RoomPlayer Player) : RoomsEvent;

    public sealed record PlayerLeft(int Player) : RoomsEvent;

    public sealed record CallRelayed(int Sender, MethodCall Call) : RoomsEvent;

    public sealed record StateRelayed(int Sender, ObjectState State) : RoomsEvent;

    public byte[] Encode()
    {
        using var writer = new WireWriter();
        // Write returns the writer it was given, and ToArray copies the bytes out before the
        // writer's disposal gives its buffer back to the pool.
        return Write(writer).ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are no event.</exception>
    public static RoomsEvent Decode(byte[] message)
    {
        var reader = new WireReader(message);
        // Read runs first, as the argument, so AtEnd sees the position after the last field. The
        // bytes 9, 0 fail here: RoomLeft takes only the 9. An empty message already fails at the
        // kind byte.
        return reader.AtEnd(Read(reader));
    }

    /// <summary>
    /// Nested calls write from the inside out: LobbyChanged puts down the 3, then the room, then
    /// the statistics. PlayerLeft(300) becomes 11, 0xAC, 0x02, since an integer goes out seven bits
    /// at a time, lowest first.
    /// </summary>
    private WireWriter Write(WireWriter writer) => this switch
    {
        Welcome welcome => writer.Byte(1).Text(welcome.UserId),
        LobbyJoined joined => joined.Statistics.Write(writer.Byte(2).List(joined.Rooms, WriteRoom)),
        LobbyChanged changed => changed.Statistics.Write(changed.Room.Write(writer.Byte(3))),
        LobbyLeft => writer.Byte(4),
        RoomJoined joined => joined.Room.Write(writer.Byte(5)).List(joined.Players, WritePlayer),
        CreateRefused refused => writer.Byte(6).Int(refused.Refusal.Code).Text(refused.Refusal.Message),
        JoinRefused refused => writer.Byte(7).Int(refused.Refusal.Code).Text(refused.Refusal.Message),
        RoomChanged changed => changed.Room.Write(writer.Byte(8)),
        RoomLeft => writer.Byte(9),
        PlayerEntered entered => entered.Player.Write(writer.Byte(10)),
        PlayerLeft left => writer.Byte(11).Int(left.Player),
        CallRelayed relayed => relayed.Call.Write(writer.Byte(12).Int(relayed.Sender)),
        StateRelayed relayed => relayed.State.Write(writer.Byte(13).Int(relayed.Sender)),
        _ => throw new NotSupportedException($"{GetType().Name} has no encoding."),
    };

    /// <summary>
    /// C# evaluates arguments from left to right, so their order here is the order on the wire and
    /// must match Write.
    /// </summary>
    private static RoomsEvent Read(WireReader reader) => reader.Byte() switch
    {
        1 => new Welcome(reader.Text()),
        2 => new LobbyJoined(reader.List(RoomListing.Read), LobbyStatistics.Read(reader)),
        3 => new LobbyChanged(RoomListing.Read(reader), LobbyStatistics.Read(reader)),
        4 => new LobbyLeft(),
        5 => new RoomJoined(RoomListing.Read(reader), reader.List(RoomPlayer.Read)),
        6 => new CreateRefused(new Refusal(reader.Int(), reader.Text())),
        7 => new JoinRefused(new Refusal(reader.Int(), reader.Text())),
        8 => new RoomChanged(RoomListing.Read(reader)),
        9 => new RoomLeft(),
        10 => new PlayerEntered(RoomPlayer.Read(reader)),
        11 => new PlayerLeft(reader.Int()),
        12 => new CallRelayed(reader.Int(), MethodCall.Read(reader)),
        13 => new StateRelayed(reader.Int(), ObjectState.Read(reader)),
        _ => throw new InvalidDataException("The event is of no known kind."),
    };

    /// <summary>
    /// List wants a delegate that takes the writer first and returns nothing, so this adapts the
    /// listing's own Write and drops the writer it returns.
    /// </summary>
    private static void WriteRoom(WireWriter writer, RoomListing room) => room.Write(writer);

    private static void WritePlayer(WireWriter writer, RoomPlayer player) => player.Write(writer);
}
