using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Torvale.Testing.Talk;

/// <summary>Stands between one device and its host, and records their datagrams, loses some and adds others.</summary>
public sealed class UdpRelay(int seed) : IDisposable
{
    private readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly Random random = new(seed);
    private IPEndPoint? host;
    private IPEndPoint? device;

    /// <summary>The share of datagrams that is lost, in each direction.</summary>
    public double Loss { get; set; }

    public ConcurrentQueue<byte[]> Datagrams { get; } = [];

    /// <summary>Starts to forward, and gives the address that the device is to use in place of the host's.</summary>
    public IPEndPoint StandIn(IPEndPoint realHost)
    {
        host = realHost;
        new Thread(Forward) { IsBackground = true }.Start();
        return (IPEndPoint)socket.Client.LocalEndPoint!;
    }

    /// <summary>Sends a datagram to both ends, from the very address that each of them trusts.</summary>
    public void Inject(byte[] datagram)
    {
        socket.Send(datagram, host);
        socket.Send(datagram, device);
    }

    public void Dispose() => socket.Dispose();

    private void Forward()
    {
        try
        {
            while (true)
            {
                IPEndPoint? sender = null;
                var datagram = socket.Receive(ref sender);
                var isFromHost = sender.Equals(host);
                device = isFromHost ? device : sender;
                Datagrams.Enqueue(datagram);
                if (random.NextDouble() >= Loss)
                    socket.Send(datagram, isFromHost ? device : host);
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // The relay has been closed.
        }
    }
}
