using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Torvale.Bench.Lobby;
using Torvale.Protocol.Rooms;

namespace Torvale.Bench.Flood;

/// <summary>A player who comes to the lobby while the server is under strain, and tries again as a player would.</summary>
internal static class Arrival
{
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(100);

    /// <summary>The seconds from a moment until the lobby's list had come, or the limit if it never did by then.</summary>
    public static async Task<double> InLobbyAsync(Uri server, IPAddress from, TimeSpan limit, Stopwatch since)
    {
        var tries = 0;
        for (var left = limit - since.Elapsed; left > TimeSpan.Zero; left = limit - since.Elapsed)
        {
            using var attempt = new CancellationTokenSource(left);
            if (tries++ > 0)
                await Task.Delay(RetryPause);
            if (await TryAsync(server, from, attempt.Token))
                return since.Elapsed.TotalSeconds;
        }

        Note.Write($"A newcomer from {from} was not in the lobby after {tries} tries in {limit.TotalSeconds} s.");
        return limit.TotalSeconds;
    }

    private static async Task<bool> TryAsync(Uri server, IPAddress from, CancellationToken cancel)
    {
        var listed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            using var player = await LightClient.ConnectAsync(server, from, FloodServer.Key, message =>
            {
                if (RoomsEvent.Decode(message.ToArray()) is RoomsEvent.LobbyJoined)
                    listed.TrySetResult();
            }, cancel);
            player.Send(new RoomsRequest.JoinLobby());
            await Task.WhenAny(listed.Task, player.Receiving).WaitAsync(cancel);
            return listed.Task.IsCompleted;
        }
        catch (Exception failure) when (failure is IOException or SocketException or WebSocketException
                                            or InvalidOperationException or OperationCanceledException)
        {
            return false;
        }
    }
}
