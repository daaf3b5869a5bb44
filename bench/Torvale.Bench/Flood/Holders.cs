using System.Net;
using System.Net.Sockets;
using Torvale.Protocol.Rooms;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>
/// Many connections from a few addresses, all opened at once and then held: bare TCP that never sends a byte, or
/// greeted WebSockets that keep up their heartbeats.
/// </summary>
internal static class Holders
{
    private const int PulsesPerInterval = 50;
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(4), Settle = TimeSpan.FromSeconds(1);

    public static async Task HoldAsync(Uri server, int perAddress, IPAddress[] sources, bool greeted)
    {
        var attempts = sources.SelectMany(from => Enumerable.Repeat(from, perAddress))
            .Select(from => OpenAsync(server, from, greeted));
        var held = (await Task.WhenAll(attempts)).OfType<HeldConnection>().ToArray();
        await Task.Delay(Settle);
        var open = held.Count(connection => connection.IsOpen);
        var kind = greeted ? "greeted" : "idle";
        Console.WriteLine($"{Attacker.Holding} {open} of {perAddress * sources.Length} {kind} connections.");
        if (greeted && held.Length > 0)
            await KeepBeatingAsync(held);
        else
            await Task.Delay(Attacker.Lifetime);
    }

    // Players keep their own time, so their heartbeats are spread over the interval rather than all at once.
    private static async Task KeepBeatingAsync(HeldConnection[] held)
    {
        var beat = 0;
        var ending = Task.Delay(Attacker.Lifetime);
        using var pulse = new PeriodicTimer(RoomsLimits.HeartbeatInterval / PulsesPerInterval);
        while (!ending.IsCompleted && await pulse.WaitForNextTickAsync())
        {
            for (var count = 0; count < held.Length / PulsesPerInterval + 1; count++)
                held[beat++ % held.Length].Beat();
        }
    }

    private static async Task<HeldConnection?> OpenAsync(Uri server, IPAddress from, bool greeted)
    {
        using var limit = new CancellationTokenSource(ConnectLimit);
        try
        {
            if (greeted)
            {
                var rogue = await RogueClient.ConnectAsync(server, from: from, key: FloodServer.Key, cancel: limit.Token);
                return new HeldConnection(rogue.Stream, rogue);
            }

            var tcp = await Loopback.ConnectAsync(server, from, limit.Token);
            return new HeldConnection(tcp.GetStream(), tcp);
        }
        catch (Exception failure) when (failure is IOException or SocketException or InvalidOperationException
                                            or OperationCanceledException)
        {
            return null;
        }
    }
}
