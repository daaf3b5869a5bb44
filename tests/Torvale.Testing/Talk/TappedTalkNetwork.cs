using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Torvale.Desktop.Network;
using Torvale.Desktop.Talk;
using Torvale.Platform.Services.Talk;

namespace Torvale.Testing.Talk;

/// <summary>The real network of one link, led through a relay that records its datagrams, loses some and adds others.</summary>
public sealed class TappedTalkNetwork(ServerAccess server, int seed = 0) : ITalkNetwork, IDisposable
{
    private readonly UdpTalkNetwork network = new(server);
    private readonly UdpClient relay = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly Random random = new(seed);
    private IPEndPoint? host;
    private IPEndPoint? device;

    /// <summary>The share of datagrams that is lost, in each direction.</summary>
    public double Loss { get; set; }

    public ConcurrentQueue<byte[]> Datagrams { get; } = [];

    public ITalkLink Open(ITalkLinkListener listener) => new UdpTalkLink(listener, async cancel =>
    {
        (var ticket, host) = await network.FetchTicketAsync(cancel);
        new Thread(Forward) { IsBackground = true }.Start();
        return (ticket, (IPEndPoint)relay.Client.LocalEndPoint!);
    });

    /// <summary>Sends a datagram to both ends, from the very address that each of them trusts.</summary>
    public void Inject(byte[] datagram)
    {
        relay.Send(datagram, host);
        relay.Send(datagram, device);
    }

    public void Dispose() => relay.Dispose();

    private void Forward()
    {
        try
        {
            while (true)
            {
                IPEndPoint? sender = null;
                var datagram = relay.Receive(ref sender);
                var isFromHost = sender.Equals(host);
                device = isFromHost ? device : sender;
                Datagrams.Enqueue(datagram);
                if (random.NextDouble() >= Loss)
                    relay.Send(datagram, isFromHost ? device : host);
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // The relay has been closed.
        }
    }
}
