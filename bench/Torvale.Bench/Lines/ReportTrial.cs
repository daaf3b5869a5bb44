namespace Torvale.Bench.Lines;

/// <summary>
/// A match report sent to our server at a phone's pace, from a process of its own at the client's end of a pair, and
/// whether the server stored it as it was sent.
/// </summary>
internal static class ReportTrial
{
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(30), Spare = TimeSpan.FromSeconds(30);

    /// <summary>How long the sender waits for the answer: far past what the report takes at its pace.</summary>
    public static TimeSpan Limit => TimeSpan.FromSeconds(2.0 * MatchReport.Bytes().Length / SlowReporter.BytesPerSecond) + Spare;

    public static (bool Stored, string Seen) Run(Testbed testbed, int index, Line line, LineFiles files)
    {
        var pair = testbed.Join(index, line);
        var reports = Path.Combine(testbed.Folder, $"reports-{index}");
        var server = LineServer.Start(testbed, pair, ServerKind.Torvale, files.Folder, reports);
        string[] role =
        [
            "dotnet", typeof(SlowReporter).Assembly.Location, LinesBenchmark.Title, SlowReporter.Role, server.Address.AbsoluteUri,
            $"{Limit.TotalSeconds:0}",
        ];
        var client = testbed.Start("ip", LinePair.In(pair.ClientSpace, role));
        var told = client.LineWithin(SlowReporter.Mark, Limit + StartUp)?.Split(SlowReporter.Mark)[1]
            ?? $"no answer ({client.Output.Trim()})";
        var report = MatchReport.Bytes();
        var stored = told.Contains(": 200 ", StringComparison.Ordinal) && Directory.Exists(reports) &&
            Directory.EnumerateFiles(reports, "*.json").Any(path => File.ReadAllBytes(path).AsSpan().SequenceEqual(report));
        testbed.Release(client);
        testbed.Release(server.Program);
        testbed.Release(pair);
        return (stored, $"{report.Length / 1024} KB at {SlowReporter.BytesPerSecond} B/s: {told}");
    }
}
