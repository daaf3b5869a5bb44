using System.Diagnostics;
using Torvale.Bench.Rooms;
using Torvale.Desktop.Network;
using Torvale.Protocol.Rooms;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Lobby;

/// <summary>
/// One customer's lobby under attack by a holder of its key: many rooms with the largest listings, watchers that never
/// read, and a storm of changes, while honest players watch the lobby and play in a room.
/// </summary>
internal sealed class LobbyBenchmark : IBenchmark
{
    private const int Rooms = 10_000, StalledWatchers = 20, HonestWatchers = 5, StormRooms = 2_000, ChangesPerSecond = 5;
    private const int NewcomerBytesPerSecond = 1024 * 1024, HonestCallsPerSecond = 25;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5), Storm = TimeSpan.FromSeconds(10);

    public string Name => "lobby";

    public string Summary => "The lobby against many large rooms, watchers that never read, and a storm of changes.";

    public async Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        using var server = ServerProcess.Start("http://127.0.0.1:0");
        var address = server.WaitForAddress();
        var empty = server.ResidentBytes;
        using var rooms = await ListedRooms.CreateAsync(address, Rooms);
        List<Action> heartbeats = [.. rooms.Hosts.Select(host => (Action)host.Heartbeat)];
        await using var pulse = new Timer(_ => heartbeats.ForEach(beat => beat()), null, TimeSpan.Zero, RoomsLimits.HeartbeatInterval);

        await Task.Delay(Settle);
        var idle = server.ResidentBytes;
        using var newcomer = await Newcomer.JoinAsync(address, NewcomerBytesPerSecond, Rooms);
        heartbeats.Add(newcomer.Heartbeat);
        var stalled = await Task.WhenAll(Enumerable.Range(0, StalledWatchers).Select(_ => StalledWatcherAsync(address)));
        heartbeats.AddRange(stalled.Select(watcher => (Action)(() => _ = watcher.SendRawAsync(RogueClient.Frame([])))));
        await Task.Delay(Settle);
        var growth = server.ResidentBytes - idle;

        var (dropped, p99) = await StormAsync(address, rooms, heartbeats);
        var newcomerSeconds = await newcomer.Listed;
        Array.ForEach(stalled, watcher => watcher.Dispose());
        return
        [
            new("room_kb", (idle - empty) / 1024.0 / Rooms),
            new("growth_mb", growth / 1024.0 / 1024, AtMost: 300),
            new("honest_dropped", dropped, AtMost: 0),
            new("storm_p99_ms", p99, AtMost: 20),
            new("newcomer_s", newcomerSeconds),
        ];
    }

    private static async Task<RogueClient> StalledWatcherAsync(Uri address)
    {
        var watcher = await RogueClient.ConnectAsync(address);
        await watcher.SendAsync(new RoomsRequest.JoinLobby());
        return watcher;
    }

    private static async Task<(int Dropped, double P99)> StormAsync(Uri address, ListedRooms rooms, List<Action> heartbeats)
    {
        var watchers = await Task.WhenAll(Enumerable.Range(0, HonestWatchers).Select(_ => LightClient.ConnectAsync(address)));
        foreach (var watcher in watchers)
        {
            watcher.Send(new RoomsRequest.JoinLobby());
            heartbeats.Add(watcher.Heartbeat);
        }

        using var access = new ServerAccess(address, customerKey: null);
        using var honest = new Crowd((room, isHost, tally) => SocketDevice.JoinAsync(access, room, isHost, tally));
        await honest.GrowToAsync(1);
        await honest.ChatterAsync(Settle, HonestCallsPerSecond);

        var storm = Task.Factory.StartNew(() => Change(rooms.Hosts.Take(StormRooms).ToList()), TaskCreationOptions.LongRunning);
        var times = await honest.ChatterAsync(Storm, HonestCallsPerSecond);
        await storm;
        var dropped = watchers.Count(watcher => !watcher.IsConnected);
        Array.ForEach(watchers, watcher => watcher.Dispose());
        return (dropped, times.Order().ElementAt((int)(times.Length * 0.99)));
    }

    /// <summary>Has every room change its properties at the storm's rate, spread evenly over time.</summary>
    private static void Change(List<LightClient> hosts)
    {
        byte[][] changes = [ListedRooms.Change(1), ListedRooms.Change(2)];
        var perSecond = hosts.Count * ChangesPerSecond;
        var watch = Stopwatch.StartNew();
        for (var sent = 0; watch.Elapsed < Storm; Thread.Sleep(1))
        {
            for (; sent < watch.Elapsed.TotalSeconds * perSecond; sent++)
                hosts[sent % hosts.Count].Send(changes[sent / hosts.Count % 2]);
        }
    }
}
