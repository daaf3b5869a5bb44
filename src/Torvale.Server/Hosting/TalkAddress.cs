using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Torvale.Protocol;

namespace Torvale.Server.Hosting;

/// <summary>
/// Reads where chat and voice listen, as --urls names its host: an IPv4 address, "*" for every one, or a host name,
/// with a port or without one, which is then the port of --urls. Chat and voice listen on IPv4.
/// </summary>
internal static class TalkAddress
{
    private const string Option = "talk";

    /// <exception cref="FormatException">The text names no IPv4 address, or no port where none can be taken.</exception>
    public static IPEndPoint Parse(string text, IConfiguration configuration)
    {
        var written = text.Trim();
        if (written.Contains("://", StringComparison.Ordinal))
            throw Mistaken(text, "is a URL, but chat and voice take an address and port alone");
        if (written.StartsWith('[') || IPAddress.TryParse(written, out var six) && six.AddressFamily == AddressFamily.InterNetworkV6)
            throw Mistaken(text, "names an IPv6 address, but chat and voice listen on IPv4");
        var (host, port) = written.Split(':') is [var before, var after] ? (before, after) : (written, null);
        return new IPEndPoint(AddressOf(host, text), port is null ? PortOfUrls(configuration, text) : PortOf(port, text));
    }

    /// <summary>
    /// The warning for a host name that gave chat and voice loopback alone while the web server listens beyond it, as
    /// this machine's name does where the system names it so, since players on other machines would get neither.
    /// </summary>
    public static string? LoopbackWarning(IConfiguration configuration, IPEndPoint? talk)
    {
        var written = configuration[Option]?.Trim();
        if (written is null || talk is null || !IPAddress.IsLoopback(talk.Address) || !ListensBeyondLoopback(configuration))
            return null;
        var host = written.Split(':')[0];
        return IsAddress(host)
            ? null
            : $"--{Option} {written} names a host that this machine knows by loopback addresses alone, so players on other machines get no chat or voice: write --{Option} 0.0.0.0:{talk.Port}, or an address of this machine that they reach.";
    }

    private static IPAddress AddressOf(string host, string text)
    {
        if (host is "*" or "+")
            return IPAddress.Any;
        if (IsAddress(host))
        {
            return IPAddress.TryParse(host, out var address) && address.ToString() == host
                ? address
                : throw Mistaken(text, "is no IPv4 address");
        }

        if (!host.All(character => char.IsAsciiLetterOrDigit(character) || character is '-' or '.'))
            throw Mistaken(text, "is no IPv4 address or host name");
        try
        {
            var addresses = Dns.GetHostAddresses(host, AddressFamily.InterNetwork);
            return addresses.FirstOrDefault(address => !IPAddress.IsLoopback(address)) ?? addresses.FirstOrDefault()
                ?? throw Mistaken(text, "names a host that has no IPv4 address");
        }
        catch (Exception failure) when (failure is SocketException or ArgumentException)
        {
            throw Mistaken(text, "names a host that this machine cannot find");
        }
    }

    private static bool IsAddress(string host) => host.All(character => char.IsAsciiDigit(character) || character == '.');

    private static int PortOf(string port, string text) => int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out var number) switch
    {
        true when number == 0 => throw Mistaken(text, "has port 0, which would take one at random that players cannot know"),
        true when number <= IPEndPoint.MaxPort => number,
        _ => throw Mistaken(text, "has no port number that the system allows"),
    };

    /// <summary>The one port that --urls names, or the server's own where nothing names where the web server listens.</summary>
    private static int PortOfUrls(IConfiguration configuration, string text)
    {
        var urls = configuration[WebHostDefaults.ServerUrlsKey];
        var named = new[] { WebHostDefaults.HttpPortsKey, WebHostDefaults.HttpsPortsKey, "Kestrel:Endpoints" }
            .Any(key => configuration.GetSection(key).Exists());
        if (urls is null && !named)
            return ServerRoutes.DefaultPort;
        int[] ports = urls is null ? [] : [.. UrlsOf(urls).Select(url => BindingAddress.Parse(url).Port).Distinct()];
        return (ports, named) switch
        {
            ([0], false) => throw Mistaken(text, "names no port, and --urls names port 0, which takes one at random"),
            ([var port], false) => port,
            _ => throw Mistaken(text, "names no port, and --urls names no single one for it to take"),
        };
    }

    /// <summary>Whether the web server listens on some address beyond loopback, as players on other machines need.</summary>
    private static bool ListensBeyondLoopback(IConfiguration configuration)
    {
        if (configuration[WebHostDefaults.HttpPortsKey] is not null || configuration[WebHostDefaults.HttpsPortsKey] is not null)
            return true;
        var endpoints = configuration.GetSection("Kestrel:Endpoints").GetChildren().Select(endpoint => endpoint["Url"]).OfType<string>();
        return UrlsOf(configuration[WebHostDefaults.ServerUrlsKey] ?? "").Concat(endpoints)
            .Select(BindingAddress.Parse)
            .Any(binding => !binding.IsUnixPipe && !binding.IsNamedPipe && !IsLoopback(binding.Host));
    }

    private static bool IsLoopback(string host) => host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);

    private static string[] UrlsOf(string urls) => urls.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    private static FormatException Mistaken(string text, string why) => new(
        $"--{Option} takes an IPv4 address or host name with a port, as in 0.0.0.0:7457 or localhost:7457, or without one for the port of --urls; \"{text}\" {why}.");
}
