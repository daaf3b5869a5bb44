using Torvale.Bench.Flood;

namespace Torvale.Bench.Lines;

/// <summary>
/// Our server and the game's fetcher on real shaped lines, beside a plain file server on the same lines: pairs of network
/// namespaces joined by veth, shaped with tbf at both ends, broken for a while by blackhole routes. Each line with its two
/// downloads, each fetch and each report has a pair of its own, so that all of them run side by side.
/// </summary>
internal sealed class LinesBenchmark : IBenchmark
{
    public const string Title = "lines";

    private const int DefaultTries = 3, MostTries = 10;

    private static readonly Line[] SlowLines =
    [
        new("128k", 128_000, 64_000, 1 << 20),
        new("16k", 16_000, 16_000, 100 << 10),
        new("64k_5s", 64_000, 32_000, 300 << 10) { OutageAt = Seconds(15), OutageLength = Seconds(5) },
        new("64k_8s", 64_000, 32_000, 300 << 10) { OutageAt = Seconds(15), OutageLength = Seconds(8) },
        new("128k_20s", 128_000, 64_000, 1 << 20) { OutageAt = Seconds(30), OutageLength = Seconds(20) },
    ];

    /// <summary>Where the game's fetcher meets an outage in the middle of its file.</summary>
    private static readonly Line OutageLine = SlowLines[^1];

    /// <summary>The line of a phone that sends a report; its pace is the sender's own, below the line's.</summary>
    private static readonly Line ReportLine = new("report", 16_000, 16_000, 0);

    /// <summary>How many pairs of namespaces the run has numbered, each trial's its own.</summary>
    private int pairs;

    public string Name => Title;

    public string Summary => "Whether downloads and reports over slow and broken lines arrive whole, and how fast beside " +
        $"a plain file server; {Title} TRIES tries each {DefaultTries} times or more.";

    public async Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        switch (arguments)
        {
            case [GameFetch.Role, var address, var seconds]:
                GameFetch.Run(new Uri(address), TimeSpan.FromSeconds(int.Parse(seconds)));
                return [];
            case [SlowReporter.Role, var address, var seconds]:
                await SlowReporter.RunAsync(new Uri(address), TimeSpan.FromSeconds(int.Parse(seconds)));
                return [];
        }

        var tries = Tries(arguments);
        using var testbed = new Testbed();
        var files = new LineFiles(Path.Combine(testbed.Folder, "content"), SlowLines);
        Note.Write($"{SlowLines.Length * tries} downloads from our server, as many from the plain file server at the same " +
            $"moments, {tries} fetches by the game and {tries} reports start side by side, each on a line of its own.");
        var lines = SlowLines
            .SelectMany(line => Enumerable.Range(1, tries).Select(attempt => (line, attempt, index: (pairs += SharedLine.Pairs) - SharedLine.Pairs)))
            .Select(trial => Aside(() => SharedLine.Run(testbed, trial.index, trial.line, files),
                downloads => string.Join("; ", downloads.Select(download => $"{download.Kind} {download.Seen}")),
                $"{trial.line.Name}, try {trial.attempt}"))
            .ToList();
        var fetches = Enumerable.Range(1, tries).Select(attempt => (attempt, index: pairs++))
            .Select(trial => Aside(() => FetchTrial.Run(testbed, trial.index, OutageLine, files), fetch => fetch.Seen,
                $"{OutageLine.Name}, try {trial.attempt}, the game's fetcher"))
            .ToList();
        var reports = Enumerable.Range(1, tries).Select(attempt => (attempt, index: pairs++))
            .Select(trial => Aside(() => ReportTrial.Run(testbed, trial.index, ReportLine, files), report => report.Seen,
                $"{ReportLine.Name}, try {trial.attempt}"))
            .ToList();

        var downloads = (await Task.WhenAll(lines)).SelectMany(shared => shared).ToArray();
        return Figures(downloads, await Task.WhenAll(fetches), await Task.WhenAll(reports), tries);
    }

    private static int Tries(string[] arguments) => arguments switch
    {
        [] => DefaultTries,
        [var count] when int.TryParse(count, out var tries) && tries is > 0 and <= MostTries => tries,
        _ => throw new ArgumentException(
            $"The lines take the number of tries, from 1 to {MostTries}; {DefaultTries} without it."),
    };

    private static TimeSpan Seconds(int seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary>Runs a trial on a thread of its own, for it waits on programs, and notes what it saw when it ends.</summary>
    private static Task<T> Aside<T>(Func<T> trial, Func<T, string> seen, string what) => Task.Factory.StartNew(
        () =>
        {
            var outcome = trial();
            Note.Write($"{what}: {seen(outcome)}");
            return outcome;
        },
        CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static List<Figure> Figures(Download[] downloads, Fetch[] fetches, (bool Stored, string)[] reports, int tries)
    {
        var ours = downloads.Where(download => download.Kind == ServerKind.Torvale).ToList();
        var ratios = SlowLines.Select(line => (line.Name, Ratio: RatioOn(line, downloads))).ToList();
        return
        [
            new("slow_line_whole", ours.Count(download => download.Whole), AtLeast: ours.Count),
            new("slow_line_ratio", ratios.Max(ratio => ratio.Ratio), AtMost: 1.2),
            new("outage_whole", fetches.Count(fetch => fetch.Kept), AtLeast: tries),
            new("slow_report_stored", reports.Count(report => report.Stored), AtLeast: tries),
            .. ratios.Select(ratio => new Figure($"ratio_{ratio.Name}", ratio.Ratio)),
            new("plain_line_whole", downloads.Count(download => download.Kind == ServerKind.Plain && download.Whole)),
            new("outage_again_kb", fetches.Max(fetch => Math.Max(0, fetch.Again)) / 1024.0),
        ];
    }

    /// <summary>Our server's mean time on a line over the plain file server's, each download that failed at the limit.</summary>
    private static double RatioOn(Line line, Download[] downloads)
    {
        double Mean(ServerKind kind) => downloads.Where(download => download.Line == line && download.Kind == kind)
            .Average(download => download.Counted.TotalSeconds);
        return Mean(ServerKind.Torvale) / Mean(ServerKind.Plain);
    }
}
