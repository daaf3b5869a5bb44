/*
 * Runs one connection to the talk server in a background task that the constructor starts.
 * RunAsync fetches the ticket, builds the transport with a seal made from it, connects, and then
 * sleeps until Dispose cancels it; meanwhile the transport's events report to the listener.
 * Failure, disconnection and cancellation all lead to the finally block, which stops the
 * transport.
 */
using System.Net;
using LiteNetLib;
using Torvale.Platform.Services.Talk;
using Torvale.Protocol.Talk;
using Torvale.Server.Talk;

namespace Torvale.Desktop.Talk;

/// <summary>One sealed UDP connection, from asking for its ticket to closing its socket, all away from the main loop.</summary>
public sealed class UdpTalkLink : ITalkLink
{
    private readonly CancellationTokenSource ending = new();
    private readonly ITalkLinkListener listener;
    /// <summary>
    /// Set by the connected event and read by Send, possibly on another thread. Until it is set,
    /// Send drops its message silently.
    /// </summary>
    private volatile LiteNetPeer? server;

    public UdpTalkLink(ITalkLinkListener listener, Func<CancellationToken, Task<(TalkTicket Ticket, IPEndPoint Host)>> getTicket)
    {
        this.listener = listener;
        _ = Task.Run(() => RunAsync(getTicket));
    }

    public void Send(byte[] message, bool reliable) => server?.SendNow(message, reliable);

    // Stopping the transport waits for its threads, so the caller's thread must not be the one that goes on to do it.
    public void Dispose() => _ = ending.CancelAsync();

    private async Task RunAsync(Func<CancellationToken, Task<(TalkTicket, IPEndPoint)>> getTicket)
    {
        LiteNetManager? transport = null;
        try
        {
            var (ticket, host) = await getTicket(ending.Token);
            transport = TalkTransport.Create(CreateEvents(), new OneSeal(new DatagramSeal(ticket, isServer: false)));
            if (!transport.Start(IPAddress.IsLoopback(host.Address) ? IPAddress.Loopback : IPAddress.Any, IPAddress.IPv6Any, 0))
                throw new IOException("No UDP socket could be opened.");
            transport.Connect(host, "");
            // Ends only by throwing on cancellation, so an ordinary Dispose reaches the listener
            // as OnClosed too.
            await Task.Delay(Timeout.Infinite, ending.Token);
        }
        catch (Exception error)
        {
            listener.OnClosed(error.Message);
        }
        finally
        {
            transport?.Stop();
        }
    }

    private EventBasedLiteNetListener CreateEvents()
    {
        var events = new EventBasedLiteNetListener();
        events.PeerConnectedEvent += peer =>
        {
            server = peer;
            listener.OnOpened();
        };
        // The span points into the reader's buffer, so the listener must use or copy it before
        // returning.
        events.NetworkReceiveEvent += (_, reader, _) => listener.OnReceived(reader.GetRemainingBytesSpan());
        events.PeerDisconnectedEvent += (_, info) =>
        {
            listener.OnClosed(info.Reason.ToString());
            Dispose();
        };
        return events;
    }

    /// <summary>
    /// A client talks to a single server, so the address is ignored and one seal serves both
    /// directions.
    /// </summary>
    private sealed class OneSeal(DatagramSeal seal) : ISealKeeper
    {
        public bool TryOpen(IPEndPoint sender, Span<byte> datagram) => seal.TryOpen(datagram);

        public DatagramSeal SealFor(IPEndPoint receiver) => seal;
    }
}
