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
    [InlineData("--urls http://127.0.0.1:1 --reports r --urls http://127.0.0.1:2", "The option --urls is given more than once: give it once. See --help.")]
    [InlineData("--talk=127.0.0.1:1 /TALK 127.0.0.1:2", "The option --TALK is given more than once: give it once. See --help.")]
    [InlineData(
        "--Kestrel:Certificates:Default:Path=/a --kestrel:certificates:default:path=/b",
        "The option --kestrel:certificates:default:path is given more than once: give it once. See --help.")]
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
    [InlineData(
        "Kestrel:Certificates:Default:Path=/a Kestrel:Certificates:Default:KeyPath=/b Kestrel:Certificates:Default:password=c",
        null)]
    [InlineData(
        "Kestrel:Endpoints:Main:Url=https://0.0.0.0:7457 Kestrel:Endpoints:Main:Certificate:Subject=s Kestrel:Endpoints:Main:Certificate:Store=My Kestrel:Endpoints:Main:Certificate:Location=CurrentUser Kestrel:Endpoints:Main:Certificate:AllowInvalid=true Kestrel:Endpoints:Main:ClientCertificateMode=NoCertificate",
        null)]
    [InlineData(
        "Kestrel:Certificate:Default:Path=/etc/tls/cert.pem",
        "The server does not read Kestrel:Certificate:Default:Path; of Kestrel it reads Endpoints, EndpointDefaults, Certificates.")]
    [InlineData(
        "Kestrel:Limits:MaxRequestBodySize=10", // which the host never binds to Kestrel's options
        "The server does not read Kestrel:Limits:MaxRequestBodySize; of Kestrel it reads Endpoints, EndpointDefaults, Certificates.")]
    [InlineData(
        "Kestrel:AddServerHeader=false",
        "The server does not read Kestrel:AddServerHeader; of Kestrel it reads Endpoints, EndpointDefaults, Certificates.")]
    [InlineData(
        "Kestrel:Certificates:Default:Pth=/etc/tls/cert.pem",
        "The server does not read Kestrel:Certificates:Default:Pth; a certificate is read from Path, KeyPath, Password, Subject, Store, Location, AllowInvalid.")]
    [InlineData(
        "Kestrel:Endpoints:Main:Url=https://0.0.0.0:7457 Kestrel:Endpoints:Main:Certificate:Passwrd=p",
        "The server does not read Kestrel:Endpoints:Main:Certificate:Passwrd; a certificate is read from Path, KeyPath, Password, Subject, Store, Location, AllowInvalid.")]
    [InlineData("urls=", "The option --urls needs a value.")]
    [InlineData("trusted-proxies=", "The option --trusted-proxies needs a value.")]
    [InlineData("talk=", "The option --talk needs a value.")]
    public void AnEndpointThatIsNotHttp1AloneASettingOfKestrelThatIsNotReadOrAnEmptyOptionIsRefused(string settings, string? mistake)
    {
        var configuration = ConfigurationOf(settings);

        if (mistake is null)
            Assert.NotNull(ServerSettings.From(configuration));
        else
            Assert.Equal(mistake, Assert.Throws<FormatException>(() => ServerSettings.From(configuration)).Message);
    }

    /// <summary>Each row is a setting that is empty, the environment's variables, and the line that refuses it.</summary>
    [Theory]
    [InlineData("urls", "ASPNETCORE_URLS=", "The variable ASPNETCORE_URLS of the environment, which stands for --urls, is empty: give it a value, or unset it.")]
    [InlineData("urls", "PATH=/bin DOTNET_urls=\t", "The variable DOTNET_urls of the environment, which stands for --urls, is empty: give it a value, or unset it.")]
    [InlineData("talk", "TALK=", "The variable TALK of the environment, which stands for --talk, is empty: give it a value, or unset it.")]
    [InlineData("Kestrel:Endpoints:Main:Url", "Kestrel__Endpoints__Main__Url=", "The variable Kestrel__Endpoints__Main__Url of the environment, which stands for --Kestrel:Endpoints:Main:Url, is empty: give it a value, or unset it.")]
    [InlineData("urls", "ASPNETCORE_URLS=http://127.0.0.1:7457 ASPNETCORE_TALK=", "The option --urls needs a value.")] // empty elsewhere, as in a settings file
    public void AnEmptySettingIsToldOfWhereItWasWritten(string key, string variables, string mistake)
    {
        var environment = variables.Split(' ').Select(variable => variable.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);

        Assert.Equal(mistake, EmptySetting.MistakeOf(key, environment));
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
    [InlineData("127.0.0.1:0", null, "has port 0, which would take one at random that players cannot know")]
    [InlineData("127.0.0.1", "http://127.0.0.1:0", "names no port, and --urls names port 0, which takes one at random")]
    [InlineData("\t127.0.0.1:7460", null, "127.0.0.1:7460")]
    [InlineData("udp://127.0.0.1:7460", null, "is a URL, but chat and voice take an address and port alone")]
    [InlineData("my_host:7460", null, "is no IPv4 address or host name")]
    [InlineData("127.0.0.1:7460:7461", null, "is no IPv4 address or host name")]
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

    /// <summary>Where the system knows this machine's name by loopback alone, as Debian's does, the server says so.</summary>
    [Fact]
    public void TalkTakesThisMachinesNameAsAnIPv4AddressOfItOffLoopbackWhereItHasOne()
    {
        var configuration = ConfigurationOf($"talk={Dns.GetHostName()} urls=http://0.0.0.0:7462");
        var talk = ServerSettings.From(configuration).TalkEndPoint!;

        Assert.Equal((AddressFamily.InterNetwork, 7462), (talk.AddressFamily, talk.Port));
        var addresses = Dns.GetHostAddresses(Dns.GetHostName(), AddressFamily.InterNetwork);
        Assert.Equal(addresses.FirstOrDefault(address => !IPAddress.IsLoopback(address)) ?? addresses[0], talk.Address);
        Assert.Equal(IPAddress.IsLoopback(talk.Address), TalkAddress.LoopbackWarning(configuration, talk) is not null);
    }

    /// <summary>Each row is settings with --talk by name, and whether chat and voice on loopback alone are warned of.</summary>
    [Theory]
    [InlineData("talk=localhost urls=http://0.0.0.0:7463", true)]
    [InlineData("talk=localhost:7464 urls=http://example.org:7463", true)] // a host name that is not localhost listens on every address
    [InlineData("talk=localhost:7464 Kestrel:Endpoints:Main:Url=http://*:7463", true)]
    [InlineData("talk=localhost:7464 http_ports=7463", true)]
    [InlineData("talk=localhost urls=http://127.0.0.1:7463;http://[::1]:7463;http://localhost:7463", false)]
    [InlineData("talk=localhost:7464 urls=http://unix:/run/torvale.sock", false)]
    [InlineData("talk=127.0.0.1 urls=http://0.0.0.0:7463", false)] // an address as written is what was meant
    [InlineData("talk=0.0.0.0 urls=http://0.0.0.0:7463", false)]
    public void TalkOnLoopbackAloneByANameIsWarnedOfWhereTheWebServerListensBeyondIt(string settings, bool warned)
    {
        var configuration = ConfigurationOf(settings);
        var talk = ServerSettings.From(configuration).TalkEndPoint;

        var warning = TalkAddress.LoopbackWarning(configuration, talk);

        Assert.Equal(
            warned ? $"--talk {configuration["talk"]} names a host that this machine knows by loopback addresses alone, so players on other machines get no chat or voice: write --talk 0.0.0.0:{talk!.Port}, or an address of this machine that they reach." : null,
            warning);
    }

    /// <summary>Settings such as "urls=http://0.0.0.0:80 talk=localhost", each a key and its value.</summary>
    private static IConfiguration ConfigurationOf(string settings) => new ConfigurationBuilder()
        .AddInMemoryCollection(settings.Split(' ').Select(setting => setting.Split('=', 2)).Select(pair => KeyValuePair.Create(pair[0], (string?)pair[1])))
        .Build();
}
