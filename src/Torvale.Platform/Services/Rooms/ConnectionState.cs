namespace Torvale.Platform.Services.Rooms;

/// <summary>Where a device stands with the rooms server. Past connecting, it changes only when the server has answered.</summary>
public enum ConnectionState
{
    Disconnected,
    Connecting,

    /// <summary>Ready, but neither in the lobby nor in a room.</summary>
    Connected,

    InLobby,
    InRoom,
}
