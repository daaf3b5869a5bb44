using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using IPNetwork = System.Net.IPNetwork;

namespace Torvale.Server.Gate;

/// <summary>
/// The reverse proxies whose word the server takes on whom a request comes from, beside loopback, which ASP.NET Core
/// trusts by default. A proxy's own connections count against the bound alone, as the server's own address does.
/// </summary>
public sealed class TrustedProxies(IReadOnlyList<IPNetwork> networks)
{
    public static readonly TrustedProxies None = new([]);

    public IReadOnlyList<IPNetwork> Networks => networks;

    /// <summary>Reads a list of addresses and networks, such as "10.0.0.5, 192.168.0.0/16".</summary>
    /// <exception cref="FormatException">
    /// An entry is neither an address nor a network, names a network by one of its addresses, or takes in every address.
    /// </exception>
    public static TrustedProxies Parse(string list) => new([.. list
        .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
        .Select(NetworkOf)]);

    private static IPNetwork NetworkOf(string entry)
    {
        var (text, prefix) = entry.Split('/') is [var before, var after] ? (before, after) : (entry, null);
        if (!IPAddress.TryParse(text, out var start))
            throw Mistaken(entry, "is no address");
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

    private static FormatException Mistaken(string entry, string why) =>
        new($"--trusted-proxies takes addresses and networks such as 10.0.0.5 or 10.0.0.0/24; \"{entry}\" {why}.");

    /// <summary>Whether an address is one of the named proxies; loopback is not among them unless named.</summary>
    public bool Contains(IPAddress address)
    {
        var unmapped = ClientSource.Unmapped(address);
        return networks.Any(network => network.Contains(unmapped));
    }

    /// <summary>What the server believes of whom: the forwarded player's address and scheme, through any trusted proxies.</summary>
    public ForwardedHeadersOptions HeaderOptions()
    {
        // Without a limit the middleware walks the forwarded addresses from the nearest on, as long as each is trusted,
        // so that a chain of proxies works and an address that a player made up, which comes first, is never reached.
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
            ForwardLimit = null,
        };
        foreach (var network in networks)
            options.KnownIPNetworks.Add(network);
        return options;
    }

    public override string ToString() => string.Join(", ", ["loopback", .. networks.Select(network => network.ToString())]);
}
