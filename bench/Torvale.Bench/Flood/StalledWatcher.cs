using System.Diagnostics;
using System.Net;
using Torvale.Protocol.Rooms;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>
/// A lobby watcher that never reads, with a small receive buffer, but keeps up its heartbeats while the lobby's news
/// keeps coming: how long the server holds it once its messages stop being taken.
/// </summary>
internal static class StalledWatcher
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// The seconds from when the server's queue to the watcher last grew until the connection had gone, or the limit if it
    /// had not gone by then.
    /// </summary>
    public static async Task<double> HeldAsync(Uri server, IPAddress from, TimeSpan limit)
    {
        // A watcher that could not be tried shows as one that was never let go.
        if (await Stranger.TryAsync(
                cancel => RogueClient.ConnectAsync(server, from: from, key: FloodServer.Key, cancel: cancel),
                limit,
                "The watcher that never reads could not connect") is not { } watcher)
            return limit.TotalSeconds;

        using (watcher)
        {
            await watcher.SendAsync(new RoomsRequest.JoinLobby());
            return await WatchAsync(watcher, SendQueue.Of(server, from), limit);
        }
    }

    private static async Task<double> WatchAsync(RogueClient watcher, SendQueue? queue, TimeSpan limit)
    {
        // Without the socket statistics, nothing tells when the queue stopped growing: the time counts from the joining.
        if (queue is null)
            Note.Write("There is no ss to read the server's send queue: the watcher's time counts from its joining.");
        var (watch, heartbeat) = (Stopwatch.StartNew(), RogueClient.Frame([]));
        var (largest, stalledAt, nextBeat) = (-1L, TimeSpan.Zero, RoomsLimits.HeartbeatInterval);
        while (watch.Elapsed < limit)
        {
            if (watch.Elapsed >= nextBeat)
            {
                if (!await watcher.SendRawAsync(heartbeat))
                    break;
                nextBeat += RoomsLimits.HeartbeatInterval;
            }

            if (queue is not null)
            {
                if (queue.Bytes() is not { } bytes)
                    break;
                if (bytes > largest)
                    (largest, stalledAt) = (bytes, watch.Elapsed);
            }

            await Task.Delay(Poll);
        }

        Note.Write($"The server's queue to the watcher that never reads grew to {largest} bytes.");
        return watch.Elapsed < limit ? (watch.Elapsed - stalledAt).TotalSeconds : limit.TotalSeconds;
    }
}
