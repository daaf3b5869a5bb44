using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Torvale.Protocol.Rooms;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>
/// A lobby watcher with a small receive buffer that stops reading while the lobby's news keeps coming, and then sends its
/// close frame: how long the server holds a socket that is closing while its sends are stalled.
/// </summary>
internal static class ClosingWatcher
{
    private const int NormalClosure = 1000;

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100), Settled = TimeSpan.FromSeconds(1);

    /// <summary>The seconds from the close frame until the server let the socket go, or the limit if it had not then.</summary>
    public static async Task<double> HeldAsync(FloodServer server, IPAddress from, TimeSpan limit)
    {
        // A watcher that could not be tried shows as one that was never let go.
        if (await Stranger.TryAsync(
                cancel => RogueClient.ConnectAsync(server.Address, from: from, key: FloodServer.Key, cancel: cancel),
                limit,
                "The watcher that closes could not connect") is not { } watcher)
            return limit.TotalSeconds;

        using (watcher)
        {
            var end = (IPEndPoint)((NetworkStream)watcher.Stream).Socket.LocalEndPoint!;
            await watcher.SendAsync(new RoomsRequest.JoinLobby());
            if (!await StalledAsync(server.Sockets, end, limit))
            {
                Note.Write("The server's sends to the watcher that closes never stalled.");
                return limit.TotalSeconds;
            }

            await watcher.SendRawAsync(RogueClient.CloseFrame(NormalClosure));
            var seconds = await SocketWatch.ReleasedAsync(
                server.Sockets, socket => socket.Client.Equals(end), Stopwatch.StartNew(), limit);
            Note.Write($"The server held the watcher that closed while its sends were stalled for {seconds:0.0} s.");
            return seconds;
        }
    }

    // Once the system's buffers are full, what the server sends waits in its socket, which then stops growing.
    private static async Task<bool> StalledAsync(SocketTable table, IPEndPoint end, TimeSpan limit)
    {
        var (watch, largest, grewAt) = (Stopwatch.StartNew(), 0L, TimeSpan.Zero);
        for (; watch.Elapsed < limit; await Task.Delay(Poll))
        {
            if (table.Read()?.FirstOrDefault(socket => socket.Owned && socket.Client.Equals(end)) is not { } socket)
                return false;
            if (socket.Unsent > largest)
                (largest, grewAt) = (socket.Unsent, watch.Elapsed);
            else if (largest > 0 && watch.Elapsed - grewAt >= Settled)
                return true;
        }

        return false;
    }
}
