using System.Diagnostics;
using System.Globalization;
using Torvale.Testing;

namespace Torvale.Bench.Lines;

/// <summary>
/// A line's file downloaded by curl from our server and from the plain file server at once, each over a line of the
/// same shape in a pair of its own, across the same outage at the same moment if the line has one. Apart, neither
/// download's time depends on how the two would share one line.
/// </summary>
internal static class SharedLine
{
    /// <summary>What curl prints as it ends, whole or not: the seconds since it started.</summary>
    private const string TookMark = "curl took ";

    /// <summary>Past curl's own limit, for the program to end.</summary>
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    private static readonly ServerKind[] Kinds = [ServerKind.Torvale, ServerKind.Plain];

    /// <summary>How many pairs of namespaces a run takes, numbered from its first index on.</summary>
    public static int Pairs => Kinds.Length;

    public static Download[] Run(Testbed testbed, int firstIndex, Line line, LineFiles files)
    {
        var pairs = Kinds.Select((_, at) => testbed.Join(firstIndex + at, line)).ToArray();
        var limit = line.Limit(1);
        var servers = Kinds.Select((kind, at) => LineServer.Start(
            testbed, pairs[at], kind, files.Folder, Path.Combine(testbed.Folder, $"reports-{firstIndex + at}"))).ToArray();
        var into = Kinds.Select(kind => Path.Combine(testbed.Folder, $"download-{firstIndex}-{kind}")).ToArray();
        var started = Stopwatch.StartNew();
        var clients = servers.Select((server, at) => testbed.Start("ip", LinePair.In(pairs[at].ClientSpace,
        [
            "curl", "--silent", "--show-error", "--output", into[at], "--max-time", $"{limit.TotalSeconds:0}",
            "--write-out", $"\n{TookMark}%{{time_total}}\n",
            new Uri(server.Address, line.FilePath).AbsoluteUri,
        ]))).ToArray();
        Task.WaitAll(pairs.Select((pair, at) => Task.Run(() => pair.BreakFor(line, started, clients[at]))));
        var downloads = clients.Select((client, at) => Outcome(client, Kinds[at], into[at], started, line, files)).ToArray();
        Array.ForEach([.. clients, .. servers.Select(server => server.Program)], testbed.Release);
        Array.ForEach(pairs, testbed.Release);
        return downloads;
    }

    /// <summary>Whether the file came whole, and when curl gave its last word, or the limit if it gave none.</summary>
    private static Download Outcome(
        ChildProcess client, ServerKind kind, string into, Stopwatch started, Line line, LineFiles files)
    {
        var (limit, file) = (line.Limit(1), files.Of(line));
        var ended = LinePair.AllEndWithin([client], limit + Grace - started.Elapsed);
        var said = client.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var took = said.FirstOrDefault(line => line.StartsWith(TookMark, StringComparison.Ordinal)) is { } last
            ? TimeSpan.FromSeconds(double.Parse(last[TookMark.Length..], CultureInfo.InvariantCulture))
            : limit;
        var arrived = File.Exists(into) ? File.ReadAllBytes(into) : [];
        var whole = ended && client.WaitForExit() == 0 && arrived.AsSpan().SequenceEqual(file);
        var why = string.Join(' ', said.Where(line => !line.StartsWith(TookMark, StringComparison.Ordinal)));
        var seen = whole ? $"whole in {took.TotalSeconds:0.0} s"
            : $"{arrived.Length / 1024} KB of {file.Length / 1024} in {took.TotalSeconds:0.0} s ({(ended ? why : "hung")})";
        return new Download(line, kind, whole, took, limit, seen);
    }
}
