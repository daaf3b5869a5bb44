using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Torvale.Bench.Flood;

/// <summary>
/// The content routes under strangers who take nothing of what they ask for, an office of players who all download the
/// campaign from behind one address, and a trickle of reports from one address while another customer reports.
/// </summary>
internal sealed partial class ContentFlood(FloodContent content, TimeSpan reportWindow)
{
    public const string Unread = "unread", Descriptors = "descriptors", Office = "office", Reports = "reports";

    /// <summary>Long enough for the trickle to start a second round of reports, while the other stages run meanwhile.</summary>
    public static readonly TimeSpan ReportWindow = TimeSpan.FromSeconds(75);

    public static readonly string[] Stages = [Unread, Descriptors, Office, Reports];

    private const int PiecesPerAddress = 150, DownloadsPerAddress = 600, ChangingRooms = 8;

    /// <summary>Files enough above the bound that whatever a server keeps open past it can be counted.</summary>
    private const int RoomyFiles = 4096;

    // Each limit is well past its goal, so that a figure that misses shows by how much, up to the limit.
    private static readonly TimeSpan HeldLimit = TimeSpan.FromSeconds(60), OfficeLimit = TimeSpan.FromMinutes(2.5);
    private static readonly TimeSpan DescriptorLimit = TimeSpan.FromSeconds(60), DescriptorPoll = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    /// <summary>Whether every server ran and answered after every stage.</summary>
    public bool StayedAlive { get; private set; } = true;

    /// <summary>Runs every stage, or the one named.</summary>
    public async Task<IReadOnlyList<Figure>> RunAsync(string? alone)
    {
        bool Runs(string stage) => alone is null || alone == stage;
        List<double> held = [];
        Figure? office = null, reports = null, left = null;
        int bound;
        using (var arena = await Arena.OpenAsync(content))
        {
            // The bound of a server held to the flood's open files, which the one that counts descriptors is told to keep.
            bound = arena.Server.Bound ?? throw new InvalidOperationException("The server did not tell its bound.");

            // The reports take nothing of what the lone sockets and the office take, so they trickle all the while.
            var reporting = Runs(Reports) ? HonestReportsAsync(arena.Server) : Task.FromResult<Figure?>(null);
            if (Runs(Unread))
                held.AddRange(await LoneUnreadAsync(arena));
            if (Runs(Office))
                office = await OfficeAsync(arena);
            reports = await reporting;
            await arena.CheckAsync("the trickle of reports");

            // The pieces come close to the bound, which would turn the reports away, so they come alone.
            if (Runs(Unread))
            {
                var (seconds, unsent) = await PiecesAsync(arena);
                held.Add(seconds);
                left = new Figure("left_unsent_sockets", unsent);
            }
            StayedAlive &= arena.StayedAlive;
        }

        Figure? descriptors = Runs(Descriptors) ? await DescriptorsAsync(bound) : null;
        return
        [
            // The server's patience with a client that takes nothing, with a look of its watch and a moment to spare.
            .. held.Count > 0 ? [new Figure("unread_held_s", held.Max(), AtMost: 32)] : Array.Empty<Figure>(),
            .. new[] { left, descriptors, office, reports }.OfType<Figure>(),
        ];
    }

    /// <summary>How long the server holds a download and a closing watcher, neither of which takes what it is sent.</summary>
    private static async Task<double[]> LoneUnreadAsync(Arena arena)
    {
        var server = arena.Server;
        using var changers = Attacker.Start(server.Address, Attacker.Changers, ChangingRooms, Sources.RoomChangers);
        Attacker.Tell(changers, Attacker.Changing, "The rooms that change did not start.");
        var held = await Task.WhenAll(
            UnreadDownload.HeldAsync(server, Sources.Newcomer(6), HeldLimit),
            ClosingWatcher.HeldAsync(server, Sources.Newcomer(7), HeldLimit));
        await arena.CheckAsync("the download and the watcher that are never read");
        return held;
    }

    /// <summary>
    /// How long after the last of many requests for pieces the server still held some of their sockets, and how many of
    /// them it had closed by then while the system still had bytes of theirs to send.
    /// </summary>
    private static async Task<(double Seconds, int LeftUnsent)> PiecesAsync(Arena arena)
    {
        var (table, sources) = (arena.Server.Sockets, Sources.PieceRequesters.ToHashSet());
        bool Watched(ServerSocket socket) => sources.Contains(socket.Client.Address);
        (double Seconds, int LeftUnsent) held;
        using (var requesters = Attacker.Start(arena.Address, Attacker.Pieces, PiecesPerAddress, sources))
        {
            Attacker.Tell(requesters, Attacker.Requested, "The pieces were not asked for.", HeldLimit);
            var since = Stopwatch.StartNew();
            var (owned, left) = SocketWatch.Count(table, Watched);
            var seconds = await SocketWatch.ReleasedAsync(table, Watched, since, HeldLimit);
            var (ownedAtEnd, leftAtEnd) = SocketWatch.Count(table, Watched);
            Note.Write($"Of the pieces' sockets, the server held {owned} after their last request and {ownedAtEnd} after " +
                $"{seconds:0.0} s, and had left {left} and then {leftAtEnd} with bytes unsent to the system.");
            held = (seconds, leftAtEnd);
        }

        await arena.CheckAsync("the pieces that are never read");
        return held;
    }

    /// <summary>The office's players who all download the campaign at once: how many of their files the server refused.</summary>
    private static async Task<Figure> OfficeAsync(Arena arena)
    {
        var refused = OfficePlayers.Players;
        using (var players = Attacker.Start(arena.Address, Attacker.Office, OfficePlayers.Players, Sources.Office))
        {
            var line = await Task.Run(() => players.LineWithin(Attacker.Done, OfficeLimit));
            Note.Write(line ?? $"The office's players did not finish. {players.Output.Split('\n')[0]}".TrimEnd());
            if (line is not null && Tally().Match(line) is { Success: true } tally)
                refused = int.Parse(tally.Groups[1].Value);
        }

        await arena.CheckAsync("the office's downloads");
        return new Figure("office_refused", refused, AtMost: 0);
    }

    /// <summary>How many of another customer's reports the server refused while one address trickled its own.</summary>
    private async Task<Figure?> HonestReportsAsync(FloodServer server)
    {
        var seconds = (int)reportWindow.TotalSeconds;
        using var trickler = Attacker.Start(server.Address, Attacker.Trickle, seconds, Sources.ReportTrickler);
        await Task.Run(() => Attacker.Tell(trickler, Attacker.Trickling, "The trickle of reports did not start."));
        var (sent, refused) = await HonestReporter.ReportAsync(server.Address, Sources.Reporter, reportWindow);
        Note.Write($"The server refused {refused} of the other customer's {sent} reports.");
        await Task.Run(() => Attacker.Tell(trickler, Attacker.Done, "The trickle of reports did not end."));
        return new Figure("honest_reports_refused", refused, AtMost: 0);
    }

    /// <summary>
    /// How many descriptors a server has open, at the peak of downloads that are never read from many addresses, past the
    /// open files from which its bound was reckoned: those open at its start, the bound, its files and its headroom. It is
    /// given files to spare, so that it lives on past them and shows by how much.
    /// </summary>
    private async Task<Figure> DescriptorsAsync(int bound)
    {
        using var server = new FloodServer(content, RoomyFiles, bound);
        var (atStart, ceiling) = (server.OpenDescriptors() ?? 0, FloodServer.OpenFiles);
        var peak = atStart;
        using (var downloaders = Attacker.Start(server.Address, Attacker.Pieces, DownloadsPerAddress, Sources.Downloaders))
        {
            Attacker.Tell(downloaders, Attacker.Flooding, "The unread downloads did not start.");
            Stopwatch? done = null;
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < DescriptorLimit && !(done?.Elapsed >= Settle);)
            {
                peak = Math.Max(peak, server.OpenDescriptors() ?? peak);
                if (done is null && downloaders.LineWithin(Attacker.Requested, TimeSpan.Zero) is { } line)
                {
                    done = Stopwatch.StartNew();
                    Note.Write(line);
                }

                await Task.Delay(DescriptorPoll);
            }
        }

        Note.Write($"The server had {peak} descriptors open at most, {atStart} of them at its start, against the {ceiling} " +
            $"from which its bound of {server.Bound} was reckoned.");
        if (!await AnswersWithinAsync(server, HeldLimit))
        {
            Note.Write($"The server did not answer after the unread downloads, its last line being \"{server.LastLine}\".");
            StayedAlive = false;
        }

        return new Figure("files_over_bound", Math.Max(0, peak - ceiling), AtMost: 0);
    }

    /// <summary>
    /// Whether the server answers within a limit: the downloads hold the whole bound, which comes free as the server lets
    /// go of clients that take nothing.
    /// </summary>
    private static async Task<bool> AnswersWithinAsync(FloodServer server, TimeSpan limit)
    {
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < limit; await Task.Delay(TimeSpan.FromSeconds(1)))
        {
            if (await server.AnswersAsync())
            {
                Note.Write($"The server answered {watch.Elapsed.TotalSeconds:0.0} s after the unread downloads.");
                return true;
            }
        }

        return false;
    }

    [GeneratedRegex(@"files, (\d+) refused")]
    private static partial Regex Tally();
}
