using System.Diagnostics;
using Torvale.Protocol.Rooms;

namespace Torvale.Bench.Lobby;

/// <summary>
/// The holder of a valid key who means harm, as a process of its own so that it takes none of the honest players' time:
/// it fills the lobby with rooms of the largest listing, and on a sign from the benchmark has some of them change at
/// a steady rate.
/// </summary>
internal static class Attacker
{
    public const string Role = "attacker", Ready = "The rooms are listed.", StormOver = "The storm is over.";
    public const int Rooms = 10_000, StormRooms = 2_000, ChangesPerSecond = 5;
    public static readonly TimeSpan Storm = TimeSpan.FromSeconds(10);

    private const int PulsesPerInterval = 100;

    public static async Task RunAsync(Uri server, string signal)
    {
        using var rooms = await ListedRooms.CreateAsync(server, Rooms);

        // Players keep their own time, so their heartbeats are spread over the interval rather than all at once.
        var beat = 0;
        await using var pulse = new Timer(_ =>
        {
            for (var count = 0; count < Rooms / PulsesPerInterval; count++)
                rooms.Hosts[beat++ % Rooms].Heartbeat();
        }, null, TimeSpan.Zero, RoomsLimits.HeartbeatInterval / PulsesPerInterval);
        Console.WriteLine(Ready);
        while (!File.Exists(signal))
            await Task.Delay(50);
        await Task.Factory.StartNew(() => Change([.. rooms.Hosts.Take(StormRooms)]), TaskCreationOptions.LongRunning);
        Console.WriteLine(StormOver);
        await Task.Delay(Timeout.Infinite);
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
