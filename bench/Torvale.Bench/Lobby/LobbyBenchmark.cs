using Torvale.Bench.Rooms;
using Torvale.Desktop.Network;
using Torvale.Protocol.Rooms;
using Torvale.Testing;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Lobby;

/// <summary>
/// One customer's lobby under attack by a holder of its key: many rooms with the largest listings, watchers that never
/// read, and a storm of changes, while honest players watch the lobby and play in a room.
/// </summary>
internal sealed class LobbyBenchmark : IBenchmark
{
    private const int StalledWatchers = 20, HonestWatchers = 5, NewcomerBytesPerSecond = 1024 * 1024, CallsPerSecond = 25;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);

    public string Name => "lobby";

    public string Summary => "The lobby against many large rooms, watchers that never read, and a storm of changes.";

    public async Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        if (arguments is [Attacker.Role, var target, var signal])
        {
            await Attacker.RunAsync(new Uri(target), signal);
            return [];
        }

        using var server = ServerProcess.Start("http://127.0.0.1:0");
        var address = server.WaitForAddress();
        var empty = server.ResidentBytes;
        var signalFile = Path.Combine(Path.GetTempPath(), $"torvale-storm-{Environment.ProcessId}");
        using var attacker = new ChildProcess("dotnet", [typeof(Attacker).Assembly.Location, Name, Attacker.Role, $"{address}", signalFile]);
        attacker.LineWith(Attacker.Ready);

        List<Action> heartbeats = [];
        await using var pulse = new Timer(_ => heartbeats.ForEach(beat => beat()), null, TimeSpan.Zero, RoomsLimits.HeartbeatInterval);
        await Task.Delay(Settle);
        var idle = server.ResidentBytes;
        using var newcomer = await Newcomer.JoinAsync(address, NewcomerBytesPerSecond, Attacker.Rooms);
        heartbeats.Add(newcomer.Heartbeat);
        var stalled = await Task.WhenAll(Enumerable.Range(0, StalledWatchers).Select(_ => StalledWatcherAsync(address)));
        heartbeats.AddRange(stalled.Select(watcher => (Action)(() => _ = watcher.SendRawAsync(RogueClient.Frame([])))));
        await Task.Delay(Settle);
        var growth = server.ResidentBytes - idle;

        var watchers = await Task.WhenAll(Enumerable.Range(0, HonestWatchers).Select(_ => HonestWatcherAsync(address)));
        heartbeats.AddRange(watchers.Select(watcher => (Action)watcher.Heartbeat));
        using var access = new ServerAccess(address, customerKey: null);
        using var room = new Crowd((number, isHost, tally) => SocketDevice.JoinAsync(access, number, isHost, tally));
        await room.GrowToAsync(1);
        var quiet = await room.ChatterAsync(Settle, CallsPerSecond);

        File.WriteAllText(signalFile, "");
        var storm = await room.ChatterAsync(Attacker.Storm, CallsPerSecond);
        attacker.LineWith(Attacker.StormOver);
        File.Delete(signalFile);
        var dropped = watchers.Count(watcher => !watcher.IsConnected);
        var newcomerSeconds = await newcomer.Listed;
        Array.ForEach(watchers, watcher => watcher.Dispose());
        Array.ForEach(stalled, watcher => watcher.Dispose());
        return
        [
            new("room_kb", (idle - empty) / 1024.0 / Attacker.Rooms),
            new("growth_mb", growth / 1024.0 / 1024, AtMost: 300),
            new("honest_dropped", dropped, AtMost: 0),
            new("quiet_p99_ms", P99(quiet)),
            new("storm_p99_ms", P99(storm), AtMost: 20),
            new("newcomer_s", newcomerSeconds),
        ];
    }

    private static async Task<RogueClient> StalledWatcherAsync(Uri address)
    {
        var watcher = await RogueClient.ConnectAsync(address);
        await watcher.SendAsync(new RoomsRequest.JoinLobby());
        return watcher;
    }

    private static async Task<LightClient> HonestWatcherAsync(Uri address)
    {
        var watcher = await LightClient.ConnectAsync(address);
        watcher.Send(new RoomsRequest.JoinLobby());
        return watcher;
    }

    private static double P99(double[] times) => times.Order().ElementAt((int)(times.Length * 0.99));
}
