using System.Diagnostics;

namespace Torvale.Bench.Lines;

/// <summary>
/// One download of a line's file by curl, from the client's end of a pair of namespaces of its own, from a server at the
/// other end, across the line's outage if it has one.
/// </summary>
internal static class CurlDownload
{
    /// <summary>Past curl's own limit, for the program to end.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    public static Download Run(Testbed testbed, int index, Line line, ServerKind kind, LineFiles files)
    {
        var pair = testbed.Join(index, line);
        var server = LineServer.Start(testbed, pair, kind, files.Folder, Path.Combine(testbed.Folder, $"reports-{index}"));
        var into = Path.Combine(testbed.Folder, $"download-{index}");
        string[] curl =
        [
            "curl", "--silent", "--show-error", "--output", into, "--max-time", $"{line.Limit.TotalSeconds:0}",
            new Uri(server.Address, line.FilePath).AbsoluteUri,
        ];
        var started = Stopwatch.StartNew();
        var client = testbed.Start("ip", LinePair.In(pair.ClientSpace, curl));
        pair.BreakFor(line, client, started);
        var ended = client.EndsWithin(line.Limit + Grace);
        var took = started.Elapsed;
        var arrived = File.Exists(into) ? File.ReadAllBytes(into) : [];
        var whole = ended && client.WaitForExit() == 0 && arrived.AsSpan().SequenceEqual(files.Of(line));
        var seen = whole ? $"whole in {took.TotalSeconds:0.0} s"
            : $"{arrived.Length / 1024} KB of {files.Of(line).Length / 1024} in {took.TotalSeconds:0.0} s ({client.Output.Trim()})";
        testbed.Release(client);
        testbed.Release(server.Program);
        testbed.Release(pair);
        return new Download(line, kind, whole, took, seen);
    }
}
