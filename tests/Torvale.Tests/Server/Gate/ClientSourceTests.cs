using System.Net;
using Torvale.Server.Gate;

namespace Torvale.Tests.Server.Gate;

public sealed class ClientSourceTests
{
    private static readonly TrustedProxies Proxies = TrustedProxies.Parse("10.0.0.0/24, 2001:db8:7::1");

    [Theory]
    [InlineData("127.0.0.2", "127.0.0.1", "127.0.0.2")]
    [InlineData("127.0.0.1", "127.0.0.1", null)] // the server's own address: a reverse proxy, or a window of this machine
    [InlineData("::ffff:127.0.0.1", "127.0.0.1", null)]
    [InlineData("::ffff:203.0.113.7", "::ffff:10.0.0.1", "203.0.113.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:9::1", "2001:db8:1:2::")] // any address of a /64 is one source
    [InlineData("2001:db8:9::2", "2001:db8:9::1", "2001:db8:9::")] // a neighbour in the server's own /64 is still a stranger
    [InlineData("10.0.0.5", "10.0.1.1", null)] // a trusted proxy counts against the bound alone
    [InlineData("::ffff:10.0.0.200", "10.0.1.1", null)]
    [InlineData("2001:db8:7::1", "2001:db8:9::1", null)]
    [InlineData("10.0.1.5", "10.0.1.1", "10.0.1.5")] // outside the trusted network
    [InlineData("2001:db8:7::2", "2001:db8:9::1", "2001:db8:7::")] // beside the trusted address in its /64
    public void ASourceIsAnAddressOrA64NetworkAndTheServersOwnAddressOrATrustedProxyIsNone(string remote, string local, string? source)
    {
        Assert.Equal(
            source is null ? null : IPAddress.Parse(source),
            ClientSource.SourceOf(IPAddress.Parse(remote), IPAddress.Parse(local), Proxies));
    }

    /// <summary>
    /// Each row is a request that a believed proxy forwarded: its peer, the address that it forwarded (the peer's own where
    /// what it sent was no address), and the server's own address on the connection.
    /// </summary>
    [Theory]
    [InlineData("10.0.0.5", "203.0.113.7", "198.18.0.1", "203.0.113.7")]
    [InlineData("::ffff:10.0.0.5", "::ffff:203.0.113.7", "::ffff:198.18.0.1", "203.0.113.7")]
    [InlineData("2001:db8:7::1", "2001:db8:1:2::9", "2001:db8:9::1", "2001:db8:1:2::")]
    [InlineData("10.0.0.5", "10.0.0.6", "198.18.0.1", "10.0.0.6")] // another proxy's address is no exemption when forwarded
    [InlineData("10.0.0.5", "10.0.0.5", "198.18.0.1", "10.0.0.5")] // no address: the proxy's own, as a stranger's
    [InlineData("10.0.0.5", "198.18.0.1", "198.18.0.1", "10.0.0.5")] // the server's own address
    [InlineData("10.0.0.5", "::ffff:198.18.0.1", "198.18.0.1", "10.0.0.5")]
    [InlineData("10.0.0.5", "127.0.0.1", "198.18.0.1", "10.0.0.5")] // loopback from another machine names that machine
    [InlineData("10.0.0.5", "::1", "198.18.0.1", "10.0.0.5")]
    [InlineData("127.0.0.1", "127.0.0.1", "127.0.0.1", "127.0.0.1")] // a proxy at the server's own address holds a stranger's share
    [InlineData("127.0.0.1", "127.0.1.1", "127.0.0.1", "127.0.1.1")] // a player on this machine, behind a proxy on it
    [InlineData("::1", "127.0.1.1", "::1", "127.0.1.1")]
    [InlineData("198.18.0.1", "127.0.0.1", "198.18.0.1", "198.18.0.1")]
    public void AForwardedAddressIsThePlayersUnlessItNamesNoneWhenItIsTheProxysOwnAndNeverExempt(
        string peer, string forwarded, string local, string source)
    {
        Assert.Equal(IPAddress.Parse(source), ClientSource.ForwardedSourceOf(IPAddress.Parse(peer), IPAddress.Parse(forwarded), IPAddress.Parse(local)));
    }

    /// <summary>Each row is the peer of a request that forwards no address, the server's own address, and the source that it takes.</summary>
    [Theory]
    [InlineData("10.0.0.5", "198.18.0.1", "10.0.0.5")] // a named proxy that forwards nothing is held as a stranger
    [InlineData("::ffff:10.0.0.5", "198.18.0.1", "10.0.0.5")]
    [InlineData("2001:db8:7::1", "2001:db8:9::1", "2001:db8:7::")]
    [InlineData("10.0.0.5", "::ffff:10.0.0.5", null)] // the server's own address stays exempt, though it is named too
    [InlineData("127.0.0.1", "127.0.0.1", null)]
    [InlineData("203.0.113.7", "198.18.0.1", null)] // no proxy: the connection's own source stands
    public void ANamedProxyThatForwardsNoAddressIsItsOwnSource(string peer, string local, string? source)
    {
        Assert.Equal(
            source is null ? null : IPAddress.Parse(source),
            ClientSource.UnforwardedSourceOf(IPAddress.Parse(peer), IPAddress.Parse(local), Proxies));
    }

    [Theory]
    [InlineData("10.0.0.5", "10.0.0.5/32")]
    [InlineData("10.0.0.0/8, ::1 , 2001:db8::/32", "10.0.0.0/8, ::1/128, 2001:db8::/32")]
    [InlineData("", "")]
    [InlineData("0.0.0.0/1, 128.0.0.0/2, 10.0.0.0/8, 10.0.0.0/8", "0.0.0.0/1, 128.0.0.0/2, 10.0.0.0/8, 10.0.0.0/8")]
    [InlineData("::/1, 0.0.0.0/1, 8000::/2", "::/1, 0.0.0.0/1, 8000::/2")]
    public void TrustedProxiesAreAddressesAndNetworksSeparatedByCommas(string list, string networks)
    {
        Assert.Equal(networks, string.Join(", ", TrustedProxies.Parse(list).Networks));
    }

    [Theory]
    [InlineData("proxy.example.org")]
    [InlineData("10.0.0.5/33")]
    [InlineData("10.0.0.5;10.0.0.6")]
    [InlineData("10.0.0.5/24")]
    [InlineData("0.0.0.0/0")]
    [InlineData("::/0")]
    [InlineData("10")] // which the system reads as 0.0.0.10
    [InlineData("10.1")]
    [InlineData("010.0.0.1")]
    [InlineData("[::1]:80")] // which the system reads as ::1, dropping the port
    [InlineData("::1%1")]
    [InlineData(",")]
    [InlineData("10.0.0.5,,10.0.0.6")]
    [InlineData("0.0.0.0/1,128.0.0.0/1")] // together they take in every address
    [InlineData("10.0.0.0/8, 0.0.0.0/2, 64.0.0.0/2, 128.0.0.0/1")]
    [InlineData("::/1, 8000::/2, c000::/2")]
    [InlineData("::/1, 0.0.0.0/1, 128.0.0.0/2, 192.0.0.0/2")] // every IPv4 address, though not every IPv6 one
    public void AnEntryThatIsNeitherAnAddressNorANetworkIsRefused(string list)
    {
        var refusal = Assert.Throws<FormatException>(() => TrustedProxies.Parse(list));
        Assert.Contains("--trusted-proxies", refusal.Message);
    }

    [Theory]
    [InlineData("::ffff:10.0.0.5", "write 10.0.0.5.")]
    [InlineData("10.0.0.1, ::ffff:10.0.0.0/120", "write 10.0.0.0/24.")]
    public void AnIPv4AddressWrittenAsIPv6IsRefusedWithTheWayToWriteIt(string list, string advice)
    {
        var refusal = Assert.Throws<FormatException>(() => TrustedProxies.Parse(list)).Message;

        Assert.EndsWith($"is an IPv4 address written as IPv6, which never matches, since the server reads such a peer as IPv4: {advice}", refusal);
    }
}
