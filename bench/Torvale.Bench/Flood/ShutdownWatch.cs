using System.Net.Sockets;
using System.Net.WebSockets;
using Torvale.Bench.Lobby;

namespace Torvale.Bench.Flood;

/// <summary>Players who are there as the server is told to stop, and whether each hears that it is going away.</summary>
internal static class ShutdownWatch
{
    public const int Players = 200;

    private const int Addresses = 4;
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(10), ExitLimit = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    /// <summary>The seconds from the signal to the server's end, and how many players had a close frame that said why.</summary>
    public static async Task<(double Seconds, int ToldWhy)> StopAsync(FloodServer server)
    {
        var players = (await Task.WhenAll(Enumerable.Range(0, Players).Select(number => ConnectAsync(server.Address, number))))
            .OfType<LightClient>().ToList();
        Note.Write($"{players.Count} of {Players} players were there as the server was told to stop.");
        var seconds = server.Stop(ExitLimit);
        await Task.WhenAny(Task.WhenAll(players.Select(player => player.Receiving)), Task.Delay(CloseLimit));
        var toldWhy = players.Count(player => player.CloseStatus == WebSocketCloseStatus.EndpointUnavailable);
        players.ForEach(player => player.Dispose());
        return (seconds, toldWhy);
    }

    // A player is there once the server has welcomed it, and it reads everything from then on.
    private static async Task<LightClient?> ConnectAsync(Uri server, int number)
    {
        using var limit = new CancellationTokenSource(ConnectLimit);
        var welcomed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        LightClient? player = null;
        try
        {
            player = await LightClient.ConnectAsync(
                server, Sources.Leaver(number % Addresses + 1), FloodServer.Key, _ => welcomed.TrySetResult(), limit.Token);
            await welcomed.Task.WaitAsync(limit.Token);
            return player;
        }
        catch (Exception failure) when (failure is IOException or SocketException or InvalidOperationException
                                            or OperationCanceledException)
        {
            player?.Dispose();
            return null;
        }
    }
}
