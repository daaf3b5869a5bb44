namespace Torvale.Server.Rooms;

/// <summary>The way back to one client. Both members are called under locks: they must neither block nor call back.</summary>
public interface IClientConnection
{
    /// <summary>
    /// Queues a message behind all earlier ones. The array is shared between receivers and must not be changed.
    /// </summary>
    /// <param name="taken">Called once the socket has taken the message, under no lock of the caller's.</param>
    void Send(byte[] message, Action? taken = null);

    /// <summary>Hangs up on the client, for a reason that is fit for the log.</summary>
    void Drop(string reason);
}
