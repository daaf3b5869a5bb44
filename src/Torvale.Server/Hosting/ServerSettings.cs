using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Torvale.Server.Content;

using Torvale.Server.Gate;

namespace Torvale.Server.Hosting;

/// <summary>What a server offers and to whom, apart from the addresses and certificates that ASP.NET Core configures.</summary>
public sealed record ServerSettings
{
    public const string CustomerKeysName = "TORVALE_CUSTOMER_KEYS";

    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "sample-content");

    public string ReportsFolder { get; init; } = "reports";

    /// <summary>The free space, in megabytes, that the reports leave on their disk.</summary>
    public long ReportsFloorMegabytes { get; init; } = 1024;

    /// <summary>How many bytes the disk that holds a folder has free: what the system tells, unless a test pretends otherwise.</summary>
    public Func<string, long> FreeSpaceOf { get; init; } = DiskFloor.FreeSpaceOf;

    /// <summary>The server's clock, which a test may move by hand rather than wait a minute for a share to come back.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    public CustomerKeys Keys { get; init; } = new([]);

    /// <summary>Where chat and voice listen on UDP. Unless set, at the web server's own address and port number.</summary>
    public IPEndPoint? TalkEndPoint { get; init; }

    /// <summary>The most connections to hold at once, or null for what the machine's memory allows. The open-file limit caps both.</summary>
    public int? MaxConnections { get; init; }

    /// <summary>The reverse proxies, beside loopback, whose forwarded addresses the server believes.</summary>
    public TrustedProxies TrustedProxies { get; init; } = TrustedProxies.None;

    /// <exception cref="DirectoryNotFoundException">A content folder is named that does not exist.</exception>
    /// <exception cref="FormatException">
    /// An option is empty, a number is not a whole number or not one in its range, an address is not one, a setting of
    /// Kestrel is one that the host does not read, or an endpoint speaks more than HTTP/1.
    /// </exception>
    public static ServerSettings From(IConfiguration configuration)
    {
        var defaults = new ServerSettings();
        foreach (var key in new[] { WebHostDefaults.ServerUrlsKey, "content", "reports", "talk", "trusted-proxies" })
        {
            if (configuration[key] is { } value && string.IsNullOrWhiteSpace(value))
                throw new FormatException(EmptySetting.MistakeOf(key, Environment.GetEnvironmentVariables()));
        }

        KestrelSettings.Check(configuration);
        HoldToOneRequestAConnection(configuration);
        if (configuration["content"] is { } content && !Directory.Exists(content))
            throw new DirectoryNotFoundException($"The content folder \"{content}\" does not exist.");

        const StringSplitOptions Tidy = StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries;
        return new ServerSettings
        {
            ContentFolder = configuration["content"] ?? defaults.ContentFolder,
            ReportsFolder = configuration["reports"] ?? defaults.ReportsFolder,
            ReportsFloorMegabytes = configuration["reports-floor"] is { } floor ? Megabytes(floor) : defaults.ReportsFloorMegabytes,
            TalkEndPoint = configuration["talk"] is { } talk ? TalkAddress.Parse(talk, configuration) : null,
            MaxConnections = PositiveNumber(configuration, "max-connections"),
            TrustedProxies = configuration["trusted-proxies"] is { } proxies ? TrustedProxies.Parse(proxies) : TrustedProxies.None,
            Keys = new CustomerKeys(configuration[CustomerKeysName]?.Split(',', Tidy) ?? []),
        };
    }

    /// <summary>
    /// Refuses an endpoint that would speak HTTP/2 or HTTP/3, from the command line or the environment alike: their
    /// streams would each carry a request past the bound, which counts one request a connection.
    /// </summary>
    private static void HoldToOneRequestAConnection(IConfiguration configuration)
    {
        foreach (var (key, value) in configuration.GetSection("Kestrel").AsEnumerable())
        {
            if (key.EndsWith(":Protocols", StringComparison.OrdinalIgnoreCase) && value is not null
                && !value.Trim().Equals(nameof(HttpProtocols.Http1), StringComparison.OrdinalIgnoreCase))
            {
                throw new FormatException(
                    $"{key} is \"{value}\", but the server speaks HTTP/1 alone, since it counts one request a connection: leave it out, or set Http1.");
            }
        }
    }

    private static int? PositiveNumber(IConfiguration configuration, string key) => configuration[key] switch
    {
        null => null,
        var text when int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0 => number,
        var text => throw new FormatException($"--{key} takes a positive whole number, not \"{text}\"."),
    };

    private static long Megabytes(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var megabytes) && megabytes <= long.MaxValue >> 20
            ? megabytes
            : throw new FormatException($"The reports' floor \"{text}\" is not a whole number of megabytes.");
}
