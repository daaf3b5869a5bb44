using System.Diagnostics;
using System.Net;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>A socket that upgrades to a WebSocket and then sends only empty frames, never its greeting.</summary>
internal static class UngreetedSocket
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(0.5);

    /// <summary>The seconds from the upgrade until the server closed the socket, or the limit if it had not by then.</summary>
    public static async Task<double> HeldAsync(Uri server, IPAddress from, TimeSpan limit)
    {
        // A socket that could not be tried shows as one that was never let go.
        if (await Stranger.TryAsync(
                cancel => RogueClient.UpgradedAsync(server, from: from, key: FloodServer.Key, cancel: cancel),
                limit,
                "The socket that never greets was refused its upgrade") is not { } socket)
            return limit.TotalSeconds;

        using (socket)
        {
            var watch = Stopwatch.StartNew();
            var closed = ClosedAsync(socket.Stream);
            var empty = RogueClient.Frame([]);
            while (watch.Elapsed < limit && !closed.IsCompleted && await socket.SendRawAsync(empty))
                await Task.WhenAny(closed, Task.Delay(Interval));
            return Math.Min(watch.Elapsed.TotalSeconds, limit.TotalSeconds);
        }
    }

    // Nothing comes to a socket that has not greeted but the server's close frame, or the end of the connection.
    private static async Task ClosedAsync(Stream stream)
    {
        try
        {
            _ = await stream.ReadAsync(new byte[1]);
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
        }
    }
}
