namespace Torvale.Server.Rooms;

/// <summary>The way back to one client. Both members are called under locks: they must neither block nor call back.</summary>
public interface IClientConnection
{
    /// <summary>
    /// Queues a message behind all earlier ones. The array is shared between receivers and must not be changed.
    /// </summary>
    void Send(byte[] message);

    /// <summary>Hangs up on the client, for a reason that is fit for the log.</summary>
    void Drop(string reason);
}
