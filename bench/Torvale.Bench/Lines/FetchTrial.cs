using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.Json;

namespace Torvale.Bench.Lines;

/// <summary>
/// The game's fetcher, in a process of its own at the client's end of a pair, bringing a line's file from our server
/// across the line's outage. The bytes that it received are counted at its end of the line, where nothing else arrives.
/// </summary>
internal static class FetchTrial
{
    /// <summary>What each packet carries besides its body: Ethernet, IPv4, and TCP with its time stamps.</summary>
    private const int HeaderBytes = 14 + 20 + 20 + 12;

    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(30);

    public static Fetch Run(Testbed testbed, int index, Line line, LineFiles files)
    {
        var pair = testbed.Join(index, line);
        var reports = Path.Combine(testbed.Folder, $"reports-{index}");
        var server = LineServer.Start(testbed, pair, ServerKind.Torvale, files.Folder, reports);
        string[] role =
        [
            "dotnet", typeof(GameFetch).Assembly.Location, LinesBenchmark.Title, GameFetch.Role,
            new Uri(server.Address, line.FilePath).AbsoluteUri, $"{line.Limit(1).TotalSeconds:0}",
        ];
        var started = Stopwatch.StartNew();
        var client = testbed.Start("ip", LinePair.In(pair.ClientSpace, role));
        var before = pair.BreakFor(line, started, client) is { } arrived ? Body(arrived) : 0;
        var told = client.LineWithin(GameFetch.Mark, line.Limit(1) + StartUp);
        var received = Body(pair.ClientReceived());
        var fetched = told is null ? null : JsonSerializer.Deserialize<GameFetch.Fetched>(told.Split(GameFetch.Mark)[1]);
        var whole = fetched?.Digest == Convert.ToHexString(SHA256.HashData(files.Of(line)));
        var took = fetched?.Seconds ?? started.Elapsed.TotalSeconds;
        var seen = $"{(whole ? "whole" : $"{fetched?.Bytes / 1024 ?? 0} KB stored")} in {took:0.0} s; " +
            $"{before / 1024} KB had come before the outage, {received / 1024} KB in all" +
            (whole ? "" : $"\n{Logged(client.Output)}");
        testbed.Release(client);
        testbed.Release(server.Program);
        testbed.Release(pair);
        return new Fetch(whole, before, received - files.Of(line).Length, seen);
    }

    /// <summary>The bytes of the bodies of what arrived, less the packets' headers.</summary>
    private static long Body((long Bytes, long Packets) arrived) => arrived.Bytes - HeaderBytes * arrived.Packets;

    /// <summary>What the fetcher's process printed besides its outcome: its device's log, or why it failed.</summary>
    private static string Logged(string output) => string.Join('\n', output.Split('\n')
        .Where(line => !line.StartsWith(GameFetch.Mark, StringComparison.Ordinal))
        .Select(line => "    " + line));
}
