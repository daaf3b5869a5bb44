using Torvale.Protocol.Wire;

namespace Torvale.Protocol.Rooms;

/// <summary>A member of a room. Numbers count up from 1 in the order of joining and are never given out twice.</summary>
public sealed record RoomPlayer(int Number, string UserId, string Nickname)
{
    internal WireWriter Write(WireWriter writer) => writer.Int(Number).Text(UserId).Text(Nickname);

    internal static RoomPlayer Read(WireReader reader) => new(reader.Int(), reader.Text(), reader.Text());
}
