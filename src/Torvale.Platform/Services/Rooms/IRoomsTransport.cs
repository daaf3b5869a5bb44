namespace Torvale.Platform.Services.Rooms;

/// <summary>Carries messages to and from the rooms server, whole and in order, over one connection at a time.</summary>
public interface IRoomsTransport
{
    /// <summary>False while the server is known to be out of reach.</summary>
    bool Reachable { get; }

    string CustomerSegment { get; }

    /// <summary>Starts connecting. The receiver is told what comes of it later, on the main loop.</summary>
    void Open(IRoomsReceiver receiver);

    void Send(byte[] message);

    /// <summary>Hangs up, which may lose what was sent last. The receiver hears nothing more of this connection.</summary>
    void Close();
}

/// <summary>The end of a connection that a transport reports to.</summary>
public interface IRoomsReceiver
{
    void Opened();

    void Received(byte[] message);

    void Closed(CloseCause cause);
}
