using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Microsoft.AspNetCore.HttpOverrides;
using IPNetwork = System.Net.IPNetwork;

namespace Torvale.Server.Gate;

/// <summary>
/// The reverse proxies whose word the server takes on whom a request comes from, beside a proxy at the server's own
/// address. A proxy's own connections count against the bound alone, as the server's own address does.
/// </summary>
public sealed class TrustedProxies(IReadOnlyList<IPNetwork> networks)
{
    public static readonly TrustedProxies None = new([]);

    public IReadOnlyList<IPNetwork> Networks => networks;

    /// <summary>Reads a list of addresses and networks, such as "10.0.0.5, 192.168.0.0/16".</summary>
    /// <exception cref="FormatException">
    /// An entry is not an address or network as written, names a network by one of its addresses, or the entries
    /// together take in every address.
    /// </exception>
    public static TrustedProxies Parse(string list)
    {
        var entries = list.Split(',', StringSplitOptions.TrimEntries);
        if (entries is [""])
            return None;
        var parsed = entries.Select(NetworkOf).ToList();
        foreach (var family in new[] { AddressFamily.InterNetwork, AddressFamily.InterNetworkV6 })
        {
            if (TakeInEveryAddress([.. parsed.Where(network => network.BaseAddress.AddressFamily == family)]))
                throw Mistaken(list, "would together believe whatever address anyone claims");
        }

        return new TrustedProxies(parsed);
    }

    private static IPNetwork NetworkOf(string entry)
    {
        var (text, prefix) = entry.Split('/') is [var before, var after] ? (before, after) : (entry, null);
        if (!IsWrittenOut(text) || !IPAddress.TryParse(text, out var start))
            throw Mistaken(entry, "is no address");
        if (start.IsIPv4MappedToIPv6)
            throw Mistaken(entry, $"is an IPv4 address written as IPv6, which never matches, since the server reads such a peer as IPv4: write {Unmapped(start, prefix)}");
        var bits = start.GetAddressBytes().Length * 8;
        if (prefix is null)
            return new IPNetwork(start, bits);
        if (!int.TryParse(prefix, NumberStyles.None, CultureInfo.InvariantCulture, out var length) || length > bits)
            throw Mistaken(entry, "has a prefix length that its address does not allow");
        if (length == 0)
            throw Mistaken(entry, "would believe whatever address anyone claims");
        return IPNetwork.TryParse(entry, out var network) && network.BaseAddress.Equals(start)
            ? network
            : throw Mistaken(entry, "names an address inside its network rather than the network's first");
    }

    /// <summary>An IPv4 address, or network, written as the IPv4 one that it stands for.</summary>
    private static string Unmapped(IPAddress start, string? prefix) =>
        int.TryParse(prefix, NumberStyles.None, CultureInfo.InvariantCulture, out var length) && length is >= 96 and < 128
            ? $"{start.MapToIPv4()}/{length - 96}"
            : $"{start.MapToIPv4()}";

    /// <summary>
    /// Whether an address is written as an operator means it: four decimal numbers for IPv4, which the system would
    /// otherwise also read from "10" or "010.0.0.1", and for IPv6 no port in brackets or zone, which it would drop.
    /// </summary>
    private static bool IsWrittenOut(string text) => text.Contains(':')
        ? text.All(character => char.IsAsciiHexDigit(character) || character is ':' or '.')
        : IPAddress.TryParse(text, out var address) && address.ToString() == text;

    /// <summary>Whether the networks of one family leave no address out: CIDR networks either nest or do not meet.</summary>
    private static bool TakeInEveryAddress(IReadOnlyList<IPNetwork> family)
    {
        if (family.Count == 0)
            return false;
        var bits = family[0].BaseAddress.GetAddressBytes().Length * 8;
        var outermost = family.Distinct()
            .Where(network => !family.Any(other => other != network && other.PrefixLength < network.PrefixLength && other.Contains(network.BaseAddress)));
        var taken = outermost.Aggregate(BigInteger.Zero, (sum, network) => sum + (BigInteger.One << (bits - network.PrefixLength)));
        return taken == BigInteger.One << bits;
    }

    private static FormatException Mistaken(string entry, string why) =>
        new($"--trusted-proxies takes addresses and networks such as 10.0.0.5 or 10.0.0.0/24; \"{entry}\" {why}.");

    /// <summary>Whether an address is one of the named proxies; loopback is not among them unless named.</summary>
    public bool Contains(IPAddress address)
    {
        var unmapped = ClientSource.Unmapped(address);
        return networks.Any(network => network.Contains(unmapped));
    }

    /// <summary>
    /// Whether the server takes a connection's word on whom its requests come from: where it comes from a named proxy,
    /// or from the server's own address, as a proxy on the server's own machine does. Other addresses of loopback are
    /// strangers here as they are to the shares.
    /// </summary>
    public bool Believe(IPAddress? peer, IPAddress? local) =>
        peer is not null && (ClientSource.IsOwn(peer, local) || Contains(peer));

    /// <summary>
    /// How far the server follows the forwarded addresses from a named proxy on: as long as each is a named proxy too.
    /// Without a limit the middleware walks them from the nearest on, so that a chain of proxies works and an address
    /// that a player made up, which comes first, is never reached. With no proxy named, there is nothing to follow.
    /// </summary>
    public ForwardedHeadersOptions? ChainOptions()
    {
        if (networks.Count == 0)
            return null;
        var options = Options(forwardLimit: null);
        foreach (var network in networks)
            options.KnownIPNetworks.Add(network);
        return options;
    }

    /// <summary>
    /// The one address that a proxy at the server's own address forwards. The server's own address is never followed
    /// further, since a player who reaches that proxy from the server's machine would otherwise be believed too.
    /// </summary>
    public static ForwardedHeadersOptions NearestOptions() => Options(forwardLimit: 1);

    // With no known proxy or network left, the middleware believes whoever sent the request: the caller decides that.
    private static ForwardedHeadersOptions Options(int? forwardLimit)
    {
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
            ForwardLimit = forwardLimit,
        };
        options.KnownIPNetworks.Clear();
        options.KnownProxies.Clear();
        return options;
    }

    public override string ToString() =>
        string.Join(", ", ["the server's own address", .. networks.Select(network => network.ToString())]);
}
