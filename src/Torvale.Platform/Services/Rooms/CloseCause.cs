namespace Torvale.Platform.Services.Rooms;

/// <summary>Why a connection to the rooms server ended, or never began.</summary>
public enum CloseCause
{
    ServerUnreachable,
    CustomerKeyRefused,
    ConnectionLost,
    UnreadableAnswer,
    Requested,

    /// <summary>The server answered, but this computer does not trust its certificate.</summary>
    CertificateNotTrusted,
}
