using System.Diagnostics;
using System.Net;
using Torvale.Testing;

namespace Torvale.Bench.Flood;

/// <summary>
/// The server against a flood of connections from strangers: many held open from one address, more from several past
/// its bound, sockets that never greet or never read, floods of empty frames, and a stop with players present, while
/// an honest room plays on and newcomers come. Then its content routes, on servers of their own: see
/// <see cref="ContentFlood"/>.
/// </summary>
internal sealed class FloodBenchmark : IBenchmark
{
    public const string Title = "flood";

    private const int HeldConnections = 1500, CrowdConnections = 400, ChangingRooms = 8;

    // Each limit is well past its goal, so that a figure that misses shows by how much, up to the limit.
    private static readonly TimeSpan NewcomerLimit = TimeSpan.FromSeconds(6);
    private static readonly TimeSpan RecoveryLimit = TimeSpan.FromSeconds(12), UngreetedLimit = TimeSpan.FromSeconds(12);
    private static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(16), FloodWindow = TimeSpan.FromSeconds(2);

    public string Name => Title;

    public string Summary => "Whether the server survives a flood of strangers, and how honest players fare; " +
        $"flood STAGE runs one of {string.Join(", ", ContentFlood.Stages)} [SECONDS] alone.";

    public async Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        if (arguments is [Attacker.Role, .. var attack])
        {
            await Attacker.RunAsync(attack);
            return [];
        }

        var (alone, reportWindow) = Plan(arguments);
        using var content = new FloodContent();
        var (stayedAlive, connections) = alone is null ? await ConnectionStagesAsync(content) : (true, []);
        var flood = new ContentFlood(content, reportWindow);
        var contents = await flood.RunAsync(alone);
        return [new("server_alive", stayedAlive && flood.StayedAlive ? 1 : 0, AtLeast: 1), .. connections, .. contents];
    }

    /// <summary>The whole flood, or one of the stages on the content routes alone, and how long the reports trickle.</summary>
    private static (string? Alone, TimeSpan ReportWindow) Plan(string[] arguments) => arguments switch
    {
        [] => (null, ContentFlood.ReportWindow),
        [var stage] when ContentFlood.Stages.Contains(stage) => (stage, ContentFlood.ReportWindow),
        [ContentFlood.Reports, var seconds] when int.TryParse(seconds, out var length) && length > 0 =>
            (ContentFlood.Reports, TimeSpan.FromSeconds(length)),
        _ => throw new ArgumentException(
            $"The flood runs whole, or one of {string.Join(", ", ContentFlood.Stages)} alone; " +
            $"{ContentFlood.Reports} takes the seconds for which they trickle."),
    };

    /// <summary>The stages of connections and rooms sockets, and whether the server ran and answered after each.</summary>
    private static async Task<(bool StayedAlive, Figure[] Figures)> ConnectionStagesAsync(FloodContent content)
    {
        using var arena = await Arena.OpenAsync(content);
        var newcomer = Math.Max(
            await NewcomerWhileHeldAsync(arena, Attacker.Idle, 1), await NewcomerWhileHeldAsync(arena, Attacker.Greeted, 2));
        var recovered = await RecoveredAsync(arena);
        var held = await Task.WhenAll(
            UngreetedSocket.HeldAsync(arena.Address, Sources.Newcomer(4), UngreetedLimit), StalledWatcherAsync(arena.Address));
        await arena.CheckAsync("the sockets that never greet or never read");
        // The honest room plays all through, so what a flood costs is what the server spends beyond a window without one.
        var quietShare = await QuietShareAsync(arena);
        var floodShare = Math.Max(await CoreShareAsync(arena, Attacker.Fragments), await CoreShareAsync(arena, Attacker.Pings));
        var (p99, lost) = await arena.EndCallsAsync();
        var peak = arena.PeakResidentMegabytes();
        var (shutdown, toldWhy) = await ShutdownWatch.StopAsync(arena.Server);
        return (arena.StayedAlive,
        [
            new("newcomer_in_s", newcomer, AtMost: 2),
            new("honest_p99_ms", p99, AtMost: 20),
            new("honest_lost", lost),
            new("recovered_s", recovered, AtMost: 5),
            new("ungreeted_held_s", held[0], AtMost: 6),
            new("stalled_watcher_held_s", held[1], AtMost: 10),
            new("hostile_core_share", Math.Max(0, floodShare - quietShare), AtMost: 0.1),
            new("flood_core_share", floodShare),
            new("quiet_core_share", quietShare),
            new("shutdown_s", shutdown, AtMost: 1),
            .. ToldWhy(toldWhy),
            new("peak_rss_mb", peak),
            .. arena.Log(),
        ]);
    }

    /// <summary>How long a newcomer takes to be in the lobby while one address holds many connections of a kind.</summary>
    private static async Task<double> NewcomerWhileHeldAsync(Arena arena, string kind, int newcomer)
    {
        double seconds;
        using (Hold(arena.Address, kind, HeldConnections, Sources.Attacker))
            seconds = await Arrival.InLobbyAsync(arena.Address, Sources.Newcomer(newcomer), NewcomerLimit, Stopwatch.StartNew());
        await arena.CheckAsync($"{HeldConnections} {kind} connections from one address");
        return seconds;
    }

    /// <summary>How long a newcomer takes to be in the lobby after a crowd past the bound has gone.</summary>
    private static async Task<double> RecoveredAsync(Arena arena)
    {
        // The crowd's connections all close as its process ends.
        Hold(arena.Address, Attacker.Greeted, CrowdConnections, [.. Sources.Crowd]).Dispose();
        var seconds = await Arrival.InLobbyAsync(arena.Address, Sources.Newcomer(3), RecoveryLimit, Stopwatch.StartNew());
        await arena.CheckAsync("the crowd past the bound");
        return seconds;
    }

    private static async Task<double> StalledWatcherAsync(Uri server)
    {
        using var changers = Attacker.Start(server, Attacker.Changers, ChangingRooms, Sources.RoomChangers);
        Attacker.Tell(changers, Attacker.Changing, "The rooms that change did not start.");
        return await StalledWatcher.HeldAsync(server, Sources.Newcomer(5), StallLimit);
    }

    /// <summary>The server's processor time over wall time while one connection floods it, over a fixed window.</summary>
    private static async Task<double> CoreShareAsync(Arena arena, string kind)
    {
        var (server, duration) = (arena.Server, FloodWindow + TimeSpan.FromSeconds(0.5));
        var from = kind == Attacker.Pings ? Sources.PingFlooder : Sources.Flooder;
        using var flooder = Attacker.Start(server.Address, kind, (int)duration.TotalMilliseconds, from);
        Attacker.Tell(flooder, Attacker.Flooding, $"The {kind} flood did not start.");
        var (before, watch) = (server.ProcessorSeconds(), Stopwatch.StartNew());
        await Task.Delay(FloodWindow);
        var share = (server.ProcessorSeconds() - before) / watch.Elapsed.TotalSeconds;
        Note.Write($"The server took {share:0.###} of a core's time while {kind} flooded it.");
        Attacker.Tell(flooder, Attacker.Done, $"The {kind} flood did not end.");
        await arena.CheckAsync($"the flood of {kind}");
        return share;
    }

    /// <summary>The same over a window in which only the honest room plays, to tell what the floods add to it.</summary>
    private static async Task<double> QuietShareAsync(Arena arena)
    {
        var (before, watch) = (arena.Server.ProcessorSeconds(), Stopwatch.StartNew());
        await Task.Delay(FloodWindow);
        var share = (arena.Server.ProcessorSeconds() - before) / watch.Elapsed.TotalSeconds;
        Note.Write($"The server took {share:0.###} of a core's time while only the honest room played.");
        return share;
    }

    // Shown only where some were not told, next to the time that counts whether they were or not.
    private static IEnumerable<Figure> ToldWhy(int players) => players < ShutdownWatch.Players
        ? [new Figure("closed_with_1001", players, AtLeast: ShutdownWatch.Players)]
        : [];

    private static ChildProcess Hold(Uri server, string kind, int perAddress, params IPAddress[] from)
    {
        var attacker = Attacker.Start(server, kind, perAddress, from);
        Attacker.Tell(attacker, Attacker.Holding, $"The holder of {kind} connections did not tell what it held.");
        return attacker;
    }
}
