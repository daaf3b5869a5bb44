using System.Net;
using Torvale.Server.Hosting;

namespace Torvale.Tests.Server.Hosting;

public sealed class ClientSourceTests
{
    [Theory]
    [InlineData("127.0.0.2", "127.0.0.1", "127.0.0.2")]
    [InlineData("127.0.0.1", "127.0.0.1", null)] // the server's own address: a reverse proxy, or a window of this machine
    [InlineData("::ffff:127.0.0.1", "127.0.0.1", null)]
    [InlineData("::ffff:203.0.113.7", "::ffff:10.0.0.1", "203.0.113.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:9::1", "2001:db8:1:2::")] // any address of a /64 is one source
    [InlineData("2001:db8:9::2", "2001:db8:9::1", "2001:db8:9::")] // a neighbour in the server's own /64 is still a stranger
    public void ASourceIsAnAddressOrA64NetworkAndTheServersOwnAddressIsNone(string remote, string local, string? source)
    {
        Assert.Equal(source is null ? null : IPAddress.Parse(source), ClientSource.SourceOf(IPAddress.Parse(remote), IPAddress.Parse(local)));
    }
}
