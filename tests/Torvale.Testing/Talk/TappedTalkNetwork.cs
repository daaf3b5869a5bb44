using System.Collections.Concurrent;
using Torvale.Desktop.Network;
using Torvale.Desktop.Talk;
using Torvale.Platform.Services.Talk;

namespace Torvale.Testing.Talk;

/// <summary>The real network, with every link led through a <see cref="UdpRelay"/>.</summary>
public sealed class TappedTalkNetwork(ServerAccess server, int seed = 0) : ITalkNetwork, IDisposable
{
    private readonly UdpTalkNetwork network = new(server);
    private readonly ConcurrentQueue<UdpRelay> relays = [];

    /// <summary>The relay of the link that was opened last.</summary>
    public UdpRelay Wire => relays.Last();

    public ITalkLink Open(ITalkLinkListener listener)
    {
        var relay = new UdpRelay(seed);
        relays.Enqueue(relay);
        return new UdpTalkLink(listener, async cancel =>
        {
            var (ticket, host) = await network.FetchTicketAsync(cancel);
            return (ticket, relay.StandIn(host));
        });
    }

    public void Dispose() => relays.ToList().ForEach(relay => relay.Dispose());
}
