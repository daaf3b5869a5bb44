using Torvale.Platform.Devices;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol;

namespace Torvale.Testing.Rooms;

/// <summary>One device's line to the <see cref="RoomsNetwork"/>, which a test may slow down or cut.</summary>
public sealed class RoomsLink(RoomsNetwork network) : IRoomsTransport, IFrameService
{
    private MemoryConnection? connection;
    private IRoomsReceiver? receiver;
    private bool opened;

    /// <summary>The least time that a message takes, each way.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromMilliseconds(20);

    /// <summary>The most that is added at random to each message's delay. Messages keep their order.</summary>
    public TimeSpan Jitter { get; set; }

    public bool Reachable { get; set; } = true;

    /// <summary>Why a connection that the server never opened ends: out of reach unless the test says otherwise.</summary>
    public CloseCause Refusal { get; set; } = CloseCause.ServerUnreachable;

    public string CustomerSegment { get; set; } = CustomerKey.SegmentOf("");

    /// <summary>
    /// Loses what is under way and puts the server out of reach. Both ends notice after the delay, as when a process dies, or,
    /// when it is done silently, only by their time-outs, as when a cable is pulled.
    /// </summary>
    public void Cut(bool silently = false)
    {
        Reachable = false;
        connection?.Cut(silently);
    }

    /// <summary>Lets the device connect again.</summary>
    public void Mend() => Reachable = true;

    public void Open(IRoomsReceiver receiver)
    {
        (this.receiver, connection) = (receiver, network.Connect(this));
        if (Reachable)
            connection.Send([]);
        else
            connection.Cut(silently: false);
        opened = false;
    }

    public void Send(byte[] message) => connection?.SendToServer(message);

    public void Close()
    {
        connection?.SendToServer(null);
        connection?.ToDevice.Break();
        connection = null;
    }

    public void Tick()
    {
        while (network.InFlight > 0 && connection is not null && connection.ToDevice.NextDue <= network.Now)
            Deliver(connection.ToDevice.Take(), receiver!);
    }

    private void Deliver(byte[]? message, IRoomsReceiver receiver)
    {
        var wasOpen = opened;
        opened = true;
        if (message is null)
            receiver.Closed(wasOpen ? CloseCause.ConnectionLost : Refusal);
        else if (wasOpen)
            receiver.Received(message);
        else
            receiver.Opened();
    }
}
