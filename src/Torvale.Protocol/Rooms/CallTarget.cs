namespace Torvale.Protocol.Rooms;

/// <summary>Who in the room receives a remote call.</summary>
public enum CallTarget : byte
{
    /// <summary>Everybody. The sender's own copy makes the trip too, so that all see one order.</summary>
    All,

    Others,

    /// <summary>Whoever is the master client when the call reaches the server, which may be the sender.</summary>
    Master,
}
