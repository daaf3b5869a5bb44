using System.Net;
using System.Net.Sockets;

namespace Torvale.Server.Gate;

/// <summary>Who a request or connection comes from, as the shares that one source may take see it.</summary>
internal static class ClientSource
{
    private static readonly object Key = new();

    /// <summary>
    /// The remote address, or null for the server's own and for a trusted proxy's, which speak for many players and are
    /// held to the bounds of all of them only. For a request, the remote address is the player's that a trusted proxy
    /// forwarded, where one did.
    /// </summary>
    public static IPAddress? SourceOf(IPAddress? remote, IPAddress? local, TrustedProxies proxies) =>
        remote is null || IsOwn(remote, local) || proxies.Contains(remote) ? null : NetworkOf(remote);

    /// <summary>
    /// The source of a request whose address a believed proxy forwarded, which is never exempt: only a connection's own
    /// peer can be the server's own address or a proxy. Where the forwarded address is no address at all, the server's
    /// own, or loopback from a proxy on another machine (where it names that machine), it counts as the proxy's own
    /// address, held to a stranger's shares. Loopback from a proxy on this machine is a player on this machine, as it
    /// would be without the proxy.
    /// </summary>
    /// <param name="peer">The connection's own peer, a believed proxy.</param>
    /// <param name="forwarded">The address that the proxies forwarded, or the peer's where none could be read.</param>
    /// <param name="local">The server's own address on the connection.</param>
    public static IPAddress ForwardedSourceOf(IPAddress peer, IPAddress forwarded, IPAddress? local)
    {
        (peer, forwarded) = (Unmapped(peer), Unmapped(forwarded));
        var named = !forwarded.Equals(peer) && !IsOwn(forwarded, local) && (!IPAddress.IsLoopback(forwarded) || IPAddress.IsLoopback(peer));
        return NetworkOf(named ? forwarded : peer);
    }

    /// <summary>
    /// The source of a request that forwards no address: a named proxy's own address, held to a stranger's shares, since
    /// a proxy that is set to forward none, or another header, would otherwise make every player behind it exempt. The
    /// server's own address stays exempt, as the game's own server and its players on one machine need.
    /// </summary>
    public static IPAddress? UnforwardedSourceOf(IPAddress? peer, IPAddress? local, TrustedProxies proxies) =>
        peer is not null && !IsOwn(peer, local) && proxies.Contains(peer) ? NetworkOf(peer) : null;

    /// <summary>Whether an address is the server's own on the connection, however each came.</summary>
    public static bool IsOwn(IPAddress address, IPAddress? local) => local is not null && Unmapped(address).Equals(Unmapped(local));

    /// <summary>The source of a request, as <see cref="RequestSources"/> has found it.</summary>
    public static IPAddress? Of(HttpContext context) => context.Items[Key] as IPAddress;

    /// <summary>Notes the source of a request for the routes that share by it.</summary>
    public static void Note(HttpContext context, IPAddress? source) => context.Items[Key] = source;

    /// <summary>
    /// What counts as one source: an IPv4 address, or an IPv6 /64 network, since a device on IPv6 can take any of its
    /// network's 2^64 addresses at will.
    /// </summary>
    public static IPAddress NetworkOf(IPAddress address)
    {
        address = Unmapped(address);
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;
        var bytes = address.GetAddressBytes();
        bytes.AsSpan(8).Clear();
        return new IPAddress(bytes);
    }

    /// <summary>An IPv4 address that came over IPv6 as the IPv4 address that it is.</summary>
    public static IPAddress Unmapped(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
