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

    [Theory]
    [InlineData("10.0.0.5", "10.0.0.5/32")]
    [InlineData("10.0.0.0/8, ::1 , 2001:db8::/32", "10.0.0.0/8, ::1/128, 2001:db8::/32")]
    [InlineData("", "")]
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
    public void AnEntryThatIsNeitherAnAddressNorANetworkIsRefused(string list)
    {
        var refusal = Assert.Throws<FormatException>(() => TrustedProxies.Parse(list));
        Assert.Contains("--trusted-proxies", refusal.Message);
    }
}
