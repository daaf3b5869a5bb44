using System.Diagnostics;
using System.Net;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>
/// One greeted connection that sends empty frames as fast as it can for a while: fragments of a message that never
/// ends, or pings. It reads what comes back, so that the server's answers never hold it up.
/// </summary>
internal static class Flooder
{
    private const int BatchBytes = 60 * 1024;
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(10);

    public static async Task FloodAsync(Uri server, TimeSpan duration, IPAddress from, bool pings)
    {
        using var connecting = new CancellationTokenSource(ConnectLimit);
        using var rogue = await RogueClient.ConnectAsync(server, 64 * 1024, from, FloodServer.Key, connecting.Token);
        var connection = new HeldConnection(rogue.Stream, rogue);

        // A fragment that is not the last of its message, and then continuations, none of them the last either.
        var frame = RogueClient.Frame([], pings ? RogueClient.Ping : RogueClient.Continuation, last: pings);
        var batch = Enumerable.Repeat(frame, BatchBytes / frame.Length).SelectMany(bytes => bytes).ToArray();
        Console.WriteLine($"{Attacker.Flooding} with {(pings ? "pings" : "empty fragments")} from {from}.");

        var watch = Stopwatch.StartNew();
        using var over = new CancellationTokenSource(duration);
        try
        {
            if (!pings)
                await rogue.Stream.WriteAsync(RogueClient.Frame([], RogueClient.Binary, last: false), over.Token);
            while (connection.IsOpen)
                await rogue.Stream.WriteAsync(batch, over.Token);
        }
        catch (Exception failure) when (failure is IOException or OperationCanceledException)
        {
            // The server has dropped it, or the time is up.
        }

        var end = connection.IsOpen && watch.Elapsed >= duration ? "still connected" : "dropped";
        Console.WriteLine($"{Attacker.Done} flooding after {watch.Elapsed.TotalSeconds:0.00} s, {end}.");
    }
}
