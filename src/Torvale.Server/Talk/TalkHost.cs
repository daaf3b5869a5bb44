using System.Net;
using LiteNetLib;
using Torvale.Protocol.Talk;

namespace Torvale.Server.Talk;

/// <summary>The UDP side of chat and voice: lets ticket holders in and passes their messages to the hub.</summary>
public sealed class TalkHost : IDisposable
{
    private const int BusyMilliseconds = 15;
    private const int IdleMilliseconds = 1000;

    private readonly Lock pacing = new();
    private readonly TalkHub hub;
    private readonly TicketOffice tickets;
    private readonly LiteNetManager transport;

    public TalkHost(TimeProvider time)
    {
        hub = new TalkHub(time);
        tickets = new TicketOffice(time);
        var listener = new EventBasedLiteNetListener();
        listener.ConnectionRequestEvent += Admit;
        listener.NetworkReceiveEvent += Receive;
        listener.PeerDisconnectedEvent += Close;
        transport = TalkTransport.Create(listener, tickets);
        Pace();
    }

    public int Port => transport.LocalPort;

    public bool TryStart(IPAddress address, int port) => transport.Start(address, IPAddress.IPv6Any, port);

    /// <inheritdoc cref="TicketOffice.Issue"/>
    public TalkTicket? IssueTicket(string customer, IPAddress? source) =>
        !transport.IsRunning ? null : tickets.Issue(customer, source, Port);

    public void Dispose() => transport.Stop();

    private void Admit(LiteConnectionRequest request)
    {
        if (tickets.Redeem(request.RemoteEndPoint) is not { } customer)
            request.RejectForce();
        else if (request.Accept() is { } peer)
            peer.Tag = hub.Open(customer, new UdpPeer(peer));
        Pace();
    }

    private void Receive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
    {
        if (peer.Tag is TalkSession session)
            hub.Receive(session, reader.GetRemainingBytesSpan());
    }

    private void Close(LiteNetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is TalkSession session)
            hub.Close(session);
        Pace();
    }

    /// <summary>
    /// The transport wakes up to resend and to ping. With nobody connected, that only costs a resting game its battery.
    /// </summary>
    private void Pace()
    {
        lock (pacing)
            transport.UpdateTime = transport.ConnectedPeersCount > 0 ? BusyMilliseconds : IdleMilliseconds;
        transport.TriggerUpdate();
    }

    private sealed class UdpPeer(LiteNetPeer peer) : ITalkPeer
    {
        private const int MaxBacklog = 2000;

        // A device that acknowledges nothing must not fill the server's memory.
        public void Send(byte[] message, bool reliable)
        {
            if (!reliable || peer.GetPacketsCountInReliableQueue(ordered: true) < MaxBacklog)
                peer.SendNow(message, reliable);
        }
    }
}
