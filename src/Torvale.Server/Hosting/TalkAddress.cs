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
        if (text.Contains('[') || text.Count(character => character == ':') > 1)
            throw Mistaken(text, "names an IPv6 address, but chat and voice listen on IPv4");
        var (host, port) = text.Split(':') is [var before, var after] ? (before, after) : (text, null);
        return new IPEndPoint(AddressOf(host, text), port is null ? PortOfUrls(configuration, text) : PortOf(port, text));
    }

    private static IPAddress AddressOf(string host, string text)
    {
        if (host is "*" or "+")
            return IPAddress.Any;
        if (host.All(character => char.IsAsciiDigit(character) || character == '.'))
        {
            return IPAddress.TryParse(host, out var address) && address.ToString() == host
                ? address
                : throw Mistaken(text, "is no IPv4 address");
        }

        try
        {
            return Dns.GetHostAddresses(host, AddressFamily.InterNetwork).FirstOrDefault()
                ?? throw Mistaken(text, "names a host that has no IPv4 address");
        }
        catch (Exception failure) when (failure is SocketException or ArgumentException)
        {
            throw Mistaken(text, "names a host that this machine cannot find");
        }
    }

    private static int PortOf(string port, string text) =>
        int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number <= IPEndPoint.MaxPort
            ? number
            : throw Mistaken(text, "has no port number that the system allows");

    /// <summary>The one port that --urls names, or the server's own where nothing names where the web server listens.</summary>
    private static int PortOfUrls(IConfiguration configuration, string text)
    {
        var urls = configuration[WebHostDefaults.ServerUrlsKey];
        var named = new[] { WebHostDefaults.HttpPortsKey, WebHostDefaults.HttpsPortsKey, "Kestrel:Endpoints" }
            .Any(key => configuration.GetSection(key).Exists());
        if (urls is null && !named)
            return ServerRoutes.DefaultPort;
        int[] ports = urls is null ? [] : [.. urls
            .Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(url => BindingAddress.Parse(url).Port)
            .Distinct()];
        return ports is [var port] && !named
            ? port
            : throw Mistaken(text, "names no port, and --urls names no single one for it to take");
    }

    private static FormatException Mistaken(string text, string why) => new(
        $"--{Option} takes an IPv4 address or host name with a port, as in 0.0.0.0:7457 or localhost:7457, or without one for the port of --urls; \"{text}\" {why}.");
}
