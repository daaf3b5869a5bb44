using Torvale.Protocol.Wire;

namespace Torvale.Protocol.Rooms;

/// <summary>What is known of a room at one moment.</summary>
public sealed record RoomListing(
    string Name, int PlayerLimit, int PlayerCount, bool IsOpen, bool IsVisible, IReadOnlyList<RoomProperty> Properties)
{
    /// <summary>The room has left the lobby's list, because it is gone or hidden.</summary>
    public bool IsRemoved => !IsVisible || PlayerCount == 0;

    /// <summary>The property with this key, or nothing.</summary>
    public RoomValue this[string key] => Properties.FirstOrDefault(property => property.Key == key)?.Value ?? default;

    public static RoomListing Removed(string name) => new(name, 0, 0, IsOpen: false, IsVisible: false, []);

    internal WireWriter Write(WireWriter writer) =>
        writer.Text(Name).Int(PlayerLimit).Int(PlayerCount).Bool(IsOpen).Bool(IsVisible).List(Properties, RoomProperty.Write);

    internal static RoomListing Read(WireReader reader) =>
        new(reader.Text(), reader.Int(), reader.Int(), reader.Bool(), reader.Bool(), RoomProperty.ReadList(reader));
}
