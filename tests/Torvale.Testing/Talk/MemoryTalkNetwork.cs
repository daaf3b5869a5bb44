/*
 * Joins a device to the hub in memory, with a different timing for each direction. What the device
 * sends reaches the hub within the call, while openings and the hub's messages wait in a queue
 * that Tick empties on the caller's thread. Closing skips the queue and tells both sides at once.
 */
using System.Collections.Concurrent;
using Torvale.Platform.Devices;
using Torvale.Platform.Services.Talk;
using Torvale.Server.Talk;

namespace Torvale.Testing.Talk;

/// <summary>One device's links to a real <see cref="TalkHub"/>, without sockets. Answers take one frame.</summary>
public sealed class MemoryTalkNetwork(TalkHub hub, string customer) : ITalkNetwork, IFrameService, IDisposable
{
    private readonly ConcurrentQueue<Action> deliveries = [];
    private readonly List<Link> links = [];

    /// <summary>While false, every attempt to connect fails.</summary>
    public bool IsReachable { get; set; } = true;

    public int Attempts { get; private set; }

    public int OpenLinks => links.Count;

    public ITalkLink Open(ITalkLinkListener listener)
    {
        Attempts++;
        var link = new Link(this, listener);
        // The hub needs the link as its peer, so the link exists first and gets its session
        // afterwards.
        link.Session = hub.Open(customer, link);
        links.Add(link);
        // Failure is queued like success, so the listener hears of either only in a Tick, and
        // IsReachable counts as it was at this moment.
        deliveries.Enqueue(IsReachable ? listener.OnOpened : () => link.Close("unreachable"));
        return link;
    }

    /// <summary>Breaks every link, as a failing network would.</summary>
    public void Cut() => links.ToList().ForEach(link => link.Close("cut"));

    public void Tick()
    {
        // The count is taken beforehand, so answers queued by these deliveries wait for the next
        // Tick: with two queued and the first adding one, two run and one stays.
        for (var count = deliveries.Count; count > 0 && deliveries.TryDequeue(out var deliver); count--)
            deliver();
    }

    public void Dispose() => Cut();

    private TalkHub Hub => hub;

    private sealed class Link(MemoryTalkNetwork network, ITalkLinkListener listener) : ITalkLink, ITalkPeer
    {
        public TalkSession Session { get; set; } = null!;

        void ITalkLink.Send(byte[] message, bool reliable) => network.Hub.Receive(Session, message);

        void ITalkPeer.Send(byte[] message, bool reliable) => network.deliveries.Enqueue(() => listener.OnReceived(message));

        public void Close(string reason)
        {
            // Removal succeeds once, so disposing a link that was already cut neither closes the
            // session nor calls OnClosed again.
            if (!network.links.Remove(this))
                return;
            network.Hub.Close(Session);
            listener.OnClosed(reason);
        }

        public void Dispose() => Close("closed");
    }
}
