using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using IPNetwork = System.Net.IPNetwork;

namespace Torvale.Server.Hosting;

/// <summary>
/// The reverse proxies whose word the server takes on whom a request comes from, beside loopback, which ASP.NET Core
/// trusts by default. A proxy's own connections count against the bound alone, as the server's own address does.
/// </summary>
public sealed class TrustedProxies(IReadOnlyList<IPNetwork> networks)
{
    public static readonly TrustedProxies None = new([]);

    public IReadOnlyList<IPNetwork> Networks => networks;

    /// <summary>Reads a list of addresses and networks, such as "10.0.0.5, 192.168.0.0/16".</summary>
    /// <exception cref="FormatException">An entry is neither an address nor a network.</exception>
    public static TrustedProxies Parse(string list) => new([.. list
        .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
        .Select(entry => IPNetwork.TryParse(entry, out var network) ? network
            : IPAddress.TryParse(entry, out var address) ? new IPNetwork(address, address.GetAddressBytes().Length * 8)
            : throw new FormatException($"--trusted-proxies takes addresses and networks such as 10.0.0.5 or 10.0.0.0/24, not \"{entry}\"."))]);

    /// <summary>Whether an address is one of the named proxies; loopback is not among them unless named.</summary>
    public bool Contains(IPAddress address)
    {
        var unmapped = address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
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
