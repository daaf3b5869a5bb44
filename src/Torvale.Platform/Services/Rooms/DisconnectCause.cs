namespace Torvale.Platform.Services.Rooms;

/// <summary>Why a connection to the rooms server ended, or never began.</summary>
public enum DisconnectCause
{
    ServerUnreachable,
    CustomerKeyRefused,
    ConnectionLost,
    UnreadableAnswer,
    Requested,
}
