namespace Torvale.Game.Rooms;

/// <summary>The room that a host asks for, as typed.</summary>
public sealed class CustomRoomInfo
{
    public string roomName = "";

    /// <summary>The game's name, the customer segment and the typed name, joined by "_".</summary>
    public string roomNameFull = "";

    public byte playersLimit;
}
