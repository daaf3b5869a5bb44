namespace Torvale.Platform.Services.LocalMatch;

/// <summary>The sockets of a match that one player's device hosts on the local network.</summary>
public interface ILocalNetwork
{
    /// <param name="playerArrived">Gets the new connection and what the player sent along with it.</param>
    /// <exception cref="IOException">The port is taken.</exception>
    ILocalEndpoint Listen(int port, Action<LocalConnection, byte[]> playerArrived, Action<LocalConnection> playerLeft);

    /// <param name="closed">Runs when the host has gone, or could not be reached.</param>
    ILocalEndpoint Connect(string address, int port, byte[] extraMessage, Action closed);

    /// <summary>The address of the interface that leads to the outside; empty when no outside address is set.</summary>
    string FindLocalAddress();

    /// <summary>The answer of the address-echo service; empty when none is set. Waits for the answer.</summary>
    string FetchPublicAddress();
}

/// <summary>A host's or a client's socket. Its callbacks run inside <see cref="Poll"/>.</summary>
public interface ILocalEndpoint : IDisposable
{
    int Port { get; }

    bool IsConnected { get; }

    void Poll();
}

/// <summary>A client as its host sees it.</summary>
public sealed record LocalConnection(int Id, string Address);
