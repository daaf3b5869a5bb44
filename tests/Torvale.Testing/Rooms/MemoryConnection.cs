using Torvale.Protocol.Rooms;
using Torvale.Server.Rooms;

namespace Torvale.Testing.Rooms;

/// <summary>What a socket would be: the two directions between one device and its session on the server.</summary>
internal sealed class MemoryConnection : IClientConnection
{
    private readonly RoomsNetwork network;
    private readonly RoomsLink link;
    private readonly RoomsSession session;
    private readonly DelayLine toServer;
    private bool silent;

    public MemoryConnection(RoomsNetwork network, RoomsLink link, RoomsService service)
    {
        (this.network, this.link) = (network, link);
        (toServer, ToDevice) = (new DelayLine(network), new DelayLine(network));
        session = service.Open(link.CustomerSegment, this);
    }

    public DelayLine ToDevice { get; }

    public TimeSpan NextAtServer => toServer.NextDue;

    /// <summary>The server has finished with this connection.</summary>
    public bool IsSpent { get; private set; }

    /// <summary>Sends to the device, as the server does. The line takes whatever it is given at once.</summary>
    public void Send(byte[] message, Action? taken = null)
    {
        SendToDevice(message);
        taken?.Invoke();
    }

    /// <summary>Sends a message, or the end of the connection, to the device.</summary>
    public void SendToDevice(byte[]? message) => ToDevice.Put(message, network.DrawDelay(link));

    public void SendToServer(byte[]? message) => toServer.Put(message, network.DrawDelay(link));

    public void Drop(string reason)
    {
        IsSpent = true;
        toServer.Break();
        SendToDevice(null);
    }

    public void DeliverToServer()
    {
        if (toServer.Take() is { } message)
        {
            session.Receive(message);
            return;
        }

        session.Close();
        IsSpent = true;
    }

    /// <summary>Heartbeats skip the wire, so that a quiet table has nothing in flight.</summary>
    public void Pulse()
    {
        if (!silent)
            session.Receive([]);
        session.DropIfSilent();
    }

    public void Cut(bool silently)
    {
        silent = silently;
        toServer.Break(silently || IsSpent ? null : link.Delay);
        ToDevice.Break(silently ? RoomsLimits.SilenceTimeout : link.Delay);
    }
}
