using System.Net;
using Torvale.Bench.Lobby;
using Torvale.Protocol.Rooms;

namespace Torvale.Bench.Flood;

/// <summary>
/// Hosts of rooms that change their listed properties, of the largest size allowed, all the time and within their
/// allowance, so that the lobby's news to its watchers never runs dry.
/// </summary>
internal static class RoomChangers
{
    private const int ChangesPerSecond = 20;
    private const byte RoomJoinedKind = 5;
    private static readonly TimeSpan JoinLimit = TimeSpan.FromSeconds(10);

    public static async Task ChangeAsync(Uri server, int rooms, IPAddress from)
    {
        var hosts = await Task.WhenAll(Enumerable.Range(0, rooms).Select(number => HostAsync(server, from, number)));
        Console.WriteLine($"{Attacker.Changing} {rooms} rooms.");
        byte[][] changes = [ListedRooms.Change(1), ListedRooms.Change(2)];
        var ending = Task.Delay(Attacker.Lifetime);
        using var pace = new PeriodicTimer(TimeSpan.FromSeconds(1.0 / ChangesPerSecond));
        for (var round = 0; !ending.IsCompleted && await pace.WaitForNextTickAsync(); round++)
            Array.ForEach(hosts, host => host.Send(changes[round % changes.Length]));
    }

    private static async Task<LightClient> HostAsync(Uri server, IPAddress from, int number)
    {
        using var limit = new CancellationTokenSource(JoinLimit);
        var joined = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        // Each change comes back to its host, too many to decode; the kind is all that matters.
        var host = await LightClient.ConnectAsync(server, from, FloodServer.Key, message =>
        {
            if (message.Span is [RoomJoinedKind, ..])
                joined.TrySetResult();
        }, limit.Token);
        host.Send(new RoomsRequest.CreateRoom($"changing {number}", 4, "Green"));
        await joined.Task.WaitAsync(limit.Token);
        return host;
    }
}
