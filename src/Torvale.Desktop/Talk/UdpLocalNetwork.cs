/*
 * Hosts and joins matches on the local network with LiteNetLib. Listen and Connect register their
 * callbacks, start a transport and hand it back as an Endpoint, whose Poll must be called
 * regularly, since arrivals and departures are delivered from within it. A joining client sends
 * the greeting followed by its own bytes; the host checks the one and passes on the other. The two
 * address lookups stand apart and use no endpoint.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Torvale.Platform.Services.LocalMatch;

namespace Torvale.Desktop.Talk;

/// <summary>Local matches over UDP. No socket exists until a host or a client is started.</summary>
/// <param name="bindTo">The interface on which hosts listen and from which clients connect.</param>
/// <param name="publicAddress">Any address outside the local network; only the route to it is looked up.</param>
/// <param name="echoService">A web address that answers with the caller's public address.</param>
public sealed class UdpLocalNetwork(IPAddress bindTo, string? publicAddress = null, Uri? echoService = null) : ILocalNetwork
{
    /// <summary>
    /// Both sides must use the same text, since a host rejects a request that opens with any other.
    /// </summary>
    private const string Greeting = "Torvale local match 1";
    private const int DiscardPort = 9;

    public ILocalEndpoint Listen(int port, Action<LocalConnection, byte[]> playerArrived, Action<LocalConnection> playerLeft)
    {
        var events = new EventBasedLiteNetListener();
        events.ConnectionRequestEvent += request =>
        {
            // The greeting is read first, so what remains in the reader is exactly the client's
            // extra message.
            if (!request.Data.TryGetString(out var greeting) || greeting != Greeting)
                request.RejectForce();
            else if (request.Accept() is { } peer)
                playerArrived(ConnectionOf(peer), request.Data.GetRemainingBytes());
        };
        events.PeerDisconnectedEvent += (peer, _) => playerLeft(ConnectionOf(peer));
        return new Endpoint(Start(events, port));
    }

    public ILocalEndpoint Connect(string address, int port, byte[] extraMessage, Action closed)
    {
        var events = new EventBasedLiteNetListener();
        // Also runs when the connection attempt fails, not just when an open connection ends.
        events.PeerDisconnectedEvent += (_, _) => closed();
        var request = NetDataWriter.FromString(Greeting);
        request.Put(extraMessage);
        // Port 0 lets the system pick a free one.
        var transport = Start(events, port: 0);
        transport.Connect(address, port, request);
        return new Endpoint(transport);
    }

    public string FindLocalAddress()
    {
        if (string.IsNullOrEmpty(publicAddress))
            return "";
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Connecting a UDP socket sends nothing; it merely makes the system choose a route, and
        // with it the local address read below.
        socket.Connect(publicAddress, DiscardPort);
        return (socket.LocalEndPoint as IPEndPoint)?.Address.ToString() ?? "";
    }

    public string FetchPublicAddress()
    {
        if (echoService is null)
            return "";
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10), MaxResponseContentBufferSize = 1024 };
        using var response = http.Send(new HttpRequestMessage(HttpMethod.Get, echoService));
        // The body is returned as it came, neither trimmed nor parsed; an error status throws.
        return new StreamReader(response.EnsureSuccessStatusCode().Content.ReadAsStream()).ReadToEnd();
    }

    private static LocalConnection ConnectionOf(LiteNetPeer peer) => new(peer.Id, peer.Address.ToString());

    private LiteNetManager Start(ILiteNetEventListener events, int port)
    {
        var transport = new LiteNetManager(events) { AutoRecycle = true, IPv6Enabled = false };
        return transport.Start(bindTo, IPAddress.IPv6Any, port) ? transport : throw new IOException($"UDP port {port} is taken.");
    }

    private sealed class Endpoint(LiteNetManager transport) : ILocalEndpoint
    {
        public int Port => transport.LocalPort;

        public bool IsConnected => transport.ConnectedPeersCount > 0;

        public void Poll() => transport.PollEvents();

        public void Dispose() => transport.Stop();
    }
}
