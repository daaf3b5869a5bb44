using System.Diagnostics;

namespace Torvale.Bench.Flood;

/// <summary>The content routes under strangers who take nothing of what they ask for.</summary>
internal sealed class ContentFlood(FloodContent content)
{
    public const string Unread = "unread";

    public static readonly string[] Stages = [Unread];

    private const int PiecesPerAddress = 150, ChangingRooms = 8;

    // Each limit is well past its goal, so that a figure that misses shows by how much, up to the limit.
    private static readonly TimeSpan HeldLimit = TimeSpan.FromSeconds(30);

    /// <summary>Whether every server ran and answered after every stage.</summary>
    public bool StayedAlive { get; private set; } = true;

    /// <summary>Runs every stage, or the one named.</summary>
    public async Task<IReadOnlyList<Figure>> RunAsync(string? alone)
    {
        bool Runs(string stage) => alone is null || alone == stage;
        List<double> held = [];
        using (var arena = await Arena.OpenAsync(content))
        {
            // The pieces come close to the bound, so they come alone.
            if (Runs(Unread))
                held.AddRange([.. await LoneUnreadAsync(arena), await PiecesAsync(arena)]);
            StayedAlive &= arena.StayedAlive;
        }

        return held.Count > 0 ? [new Figure("unread_held_s", held.Max(), AtMost: 12)] : [];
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

    /// <summary>How long after the last of many requests for pieces the server still held some of their sockets.</summary>
    private static async Task<double> PiecesAsync(Arena arena)
    {
        var (table, sources) = (arena.Server.Sockets, Sources.PieceRequesters.ToHashSet());
        bool Watched(ServerSocket socket) => sources.Contains(socket.Client.Address);
        double seconds;
        using (var requesters = Attacker.Start(arena.Address, Attacker.Pieces, PiecesPerAddress, sources))
        {
            Attacker.Tell(requesters, Attacker.Requested, "The pieces were not asked for.", HeldLimit);
            var since = Stopwatch.StartNew();
            var (owned, left) = SocketWatch.Count(table, Watched);
            seconds = await SocketWatch.ReleasedAsync(table, Watched, since, HeldLimit);
            var (ownedAtEnd, leftAtEnd) = SocketWatch.Count(table, Watched);
            Note.Write($"Of the pieces' sockets, the server held {owned} after their last request and {ownedAtEnd} after " +
                $"{seconds:0.0} s, and had left {left} and then {leftAtEnd} with bytes unsent to the system.");
        }

        await arena.CheckAsync("the pieces that are never read");
        return seconds;
    }
}
