using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Configuration;
using Torvale.Server.Hosting;

namespace Torvale.Tests.Server;

public sealed class ServerSettingsTests
{
    [Theory]
    [InlineData(null, 1024L)]
    [InlineData("0", 0L)]
    [InlineData("20480", 20480L)]
    [InlineData("-1", null)]
    [InlineData("1.5", null)]
    [InlineData("1 GB", null)]
    [InlineData("", null)]
    [InlineData("8796093022208", null)]
    public void TheReportsFloorIsAWholeNumberOfMegabytes(string? option, long? megabytes)
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["reports-floor"] = option })
            .Build();

        if (megabytes is { } expected)
            Assert.Equal(expected, ServerSettings.From(configuration).ReportsFloorMegabytes);
        else
            Assert.Throws<FormatException>(() => ServerSettings.From(configuration));
    }

    [Theory]
    [InlineData("--reports r --max-connections 5 --urls http://127.0.0.1:0", null)]
    [InlineData("--reports=r --trusted-proxies 10.0.0.0/8 /talk 127.0.0.1:7457 content=c", null)]
    [InlineData("--Kestrel:Limits:MaxRequestBodySize 10 --Logging:LogLevel:Default Debug --environment Production", null)]
    [InlineData("--reprots r --max-conections 5", "The server does not know the option --reprots. See --help.")]
    [InlineData("--reports r --max-conections=5", "The server does not know the option --max-conections. See --help.")]
    [InlineData("--reports r stray", "The server takes no argument \"stray\" on its own. See --help.")]
    [InlineData("--reports /srv/reports --max-connections", "The option --max-connections needs a value. See --help.")]
    [InlineData("--reports --max-connections 5", "The option --reports needs a value. See --help.")]
    [InlineData("--Kestrel:Certificates:Default:Path=/etc/tls/cert.pem --hostBuilder:reloadConfigOnChange=false", null)]
    [InlineData("---urls http://0.0.0.0:7457", "The option ---urls is written with the wrong dashes: write --urls. See --help.")]
    [InlineData("--/urls http://0.0.0.0:7457", "The option --/urls is written with the wrong dashes: write --urls. See --help.")]
    [InlineData("-urls http://0.0.0.0:7457", "The option -urls is written with the wrong dashes: write --urls. See --help.")]
    [InlineData("/-urls=http://0.0.0.0:7457", "The option /-urls is written with the wrong dashes: write --urls. See --help.")]
    [InlineData("--urls=", "The option --urls needs a value. See --help.")]
    [InlineData("urls= --reports r", "The option urls needs a value. See --help.")]
    [InlineData("--urls  --reports r", "The option --urls needs a value, not an empty one. See --help.")]
    [InlineData("--reports r --trusted-proxies ", "The option --trusted-proxies needs a value, not an empty one. See --help.")]
    [InlineData(
        "--Kestral:Certificates:Default:Path=/etc/tls/cert.pem",
        "The server does not know the section Kestral of --Kestral:Certificates:Default:Path; it reads Kestrel, Logging, hostBuilder. See --help.")]
    [InlineData(
        "--urls http://0.0.0.0:7457 /Loging:LogLevel:Default Debug",
        "The server does not know the section Loging of /Loging:LogLevel:Default; it reads Kestrel, Logging, hostBuilder. See --help.")]
    public void AnOptionThatNeitherTheServerNorItsHostKnowsIsNamed(string arguments, string? mistake)
    {
        Assert.Equal(mistake, ServerOptions.MistakeIn(arguments.Split(' ')));
    }

    /// <summary>Each row is settings as the command line or the environment give them, and the one line that refuses them.</summary>
    [Theory]
    [InlineData("Kestrel:Endpoints:Main:Url=http://0.0.0.0:7457 Kestrel:Endpoints:Main:Protocols=Http1", null)]
    [InlineData("Kestrel:EndpointDefaults:Protocols=http1", null)]
    [InlineData(
        "Kestrel:Endpoints:Main:Url=http://0.0.0.0:7457 Kestrel:Endpoints:Main:Protocols=Http2",
        "Kestrel:Endpoints:Main:Protocols is \"Http2\", but the server speaks HTTP/1 alone, since it counts one request a connection: leave it out, or set Http1.")]
    [InlineData(
        "Kestrel:EndpointDefaults:Protocols=Http1AndHttp2",
        "Kestrel:EndpointDefaults:Protocols is \"Http1AndHttp2\", but the server speaks HTTP/1 alone, since it counts one request a connection: leave it out, or set Http1.")]
    [InlineData(
        "Kestrel:Endpoints:Main:Sni:a.example.org:Protocols=Http3",
        "Kestrel:Endpoints:Main:Sni:a.example.org:Protocols is \"Http3\", but the server speaks HTTP/1 alone, since it counts one request a connection: leave it out, or set Http1.")]
    [InlineData("urls=", "The option --urls needs a value.")]
    [InlineData("trusted-proxies=", "The option --trusted-proxies needs a value.")]
    [InlineData("talk=", "The option --talk needs a value.")]
    public void AnEndpointThatIsNotHttp1AloneOrAnEmptyOptionIsRefused(string settings, string? mistake)
    {
        var configuration = ConfigurationOf(settings);

        if (mistake is null)
            Assert.NotNull(ServerSettings.From(configuration));
        else
            Assert.Equal(mistake, Assert.Throws<FormatException>(() => ServerSettings.From(configuration)).Message);
    }

    /// <summary>Each row is --talk, --urls where given, and where chat and voice then listen or why they cannot.</summary>
    [Theory]
    [InlineData("127.0.0.1:7460", null, "127.0.0.1:7460")]
    [InlineData("0.0.0.0:7460", "http://0.0.0.0:80", "0.0.0.0:7460")]
    [InlineData("*:7460", null, "0.0.0.0:7460")]
    [InlineData("localhost:7460", null, "127.0.0.1:7460")]
    [InlineData("localhost", "http://127.0.0.1:7461", "127.0.0.1:7461")]
    [InlineData("127.0.0.1", "http://127.0.0.1:7461;https://localhost:7461", "127.0.0.1:7461")]
    [InlineData("127.0.0.1", null, "127.0.0.1:7457")] // the server's own port, as where --urls is left out
    [InlineData("127.0.0.1", "http://127.0.0.1:80;https://127.0.0.1:443", "names no port, and --urls names no single one for it to take")]
    [InlineData("[::1]:7460", null, "names an IPv6 address, but chat and voice listen on IPv4")]
    [InlineData("::1", null, "names an IPv6 address, but chat and voice listen on IPv4")]
    [InlineData("10:7460", null, "is no IPv4 address")] // which the system reads as 0.0.0.10
    [InlineData("127.1:7460", null, "is no IPv4 address")]
    [InlineData("127.0.0.1:99999", null, "has no port number that the system allows")]
    [InlineData("127.0.0.1:", null, "has no port number that the system allows")]
    [InlineData("127.0.0.1:-1", null, "has no port number that the system allows")]
    public void TalkTakesAnAddressOrHostNameAsUrlsDoesAndThePortOfUrlsWhereItHasNone(string talk, string? urls, string expected)
    {
        var configuration = ConfigurationOf($"talk={talk}" + (urls is null ? "" : $" urls={urls}"));

        if (IPEndPoint.TryParse(expected, out var endPoint))
        {
            Assert.Equal(endPoint, ServerSettings.From(configuration).TalkEndPoint);
            return;
        }

        var refusal = Assert.Throws<FormatException>(() => ServerSettings.From(configuration)).Message;
        Assert.Equal($"--talk takes an IPv4 address or host name with a port, as in 0.0.0.0:7457 or localhost:7457, or without one for the port of --urls; \"{talk}\" {expected}.", refusal);
    }

    [Fact]
    public void TalkTakesThisMachinesNameAsAnIPv4AddressOfIt()
    {
        var talk = ServerSettings.From(ConfigurationOf($"talk={Dns.GetHostName()} urls=http://0.0.0.0:7462")).TalkEndPoint!;

        Assert.Equal((AddressFamily.InterNetwork, 7462), (talk.AddressFamily, talk.Port));
        Assert.Contains(talk.Address, Dns.GetHostAddresses(Dns.GetHostName()));
    }

    /// <summary>Settings such as "urls=http://0.0.0.0:80 talk=localhost", each a key and its value.</summary>
    private static IConfiguration ConfigurationOf(string settings) => new ConfigurationBuilder()
        .AddInMemoryCollection(settings.Split(' ').Select(setting => setting.Split('=', 2)).Select(pair => KeyValuePair.Create(pair[0], (string?)pair[1])))
        .Build();
}
