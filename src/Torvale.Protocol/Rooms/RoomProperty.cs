using Torvale.Protocol.Wire;

namespace Torvale.Protocol.Rooms;

/// <summary>A value that a room carries under a key. The room's players see them all, the lobby only the listed ones.</summary>
public sealed record RoomProperty(string Key, RoomValue Value, bool IsListed = true)
{
    internal static void Write(WireWriter writer, RoomProperty property) =>
        property.Value.Write(writer.Text(property.Key)).Bool(property.IsListed);

    internal static RoomProperty[] ReadList(WireReader reader) => reader.List(Read, RoomsLimits.Properties);

    private static RoomProperty Read(WireReader reader) =>
        new(reader.Text(RoomsLimits.NameUnits), RoomValue.Read(reader, RoomsLimits.NameUnits), reader.Bool());
}
