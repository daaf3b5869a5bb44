using Torvale.Protocol.Wire;

namespace Torvale.Protocol.Rooms;

/// <summary>How busy the lobby is: its rooms, hidden ones included, and the players in them.</summary>
public sealed record LobbyStatistics(int RoomCount, int PlayerCount)
{
    /// <summary>Each customer and game version has the one default lobby, and no other.</summary>
    public string Name => "default";

    public string Type => "room list";

    internal WireWriter Write(WireWriter writer) => writer.Int(RoomCount).Int(PlayerCount);

    internal static LobbyStatistics Read(WireReader reader) => new(reader.Int(), reader.Int());
}
