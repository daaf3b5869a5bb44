/*
 * Relays frames between the members of a room over loopback TCP, on a port that the system picks
 * and that is printed for the starting process. Each accepted socket gets its own task, and the
 * tasks share one dictionary from room number to members.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Torvale.Bench.Rooms;

/// <summary>
/// The least that a relay can do: a client names its room, and its fixed-size frames are copied to the room's
/// others.
/// </summary>
internal static class BareRelay
{
    public static async Task ServeAsync()
    {
        var rooms = new ConcurrentDictionary<int, Socket[]>();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Console.WriteLine($"Now listening on: tcp://{listener.LocalEndpoint}");
        while (true)
            _ = RelayAsync(await listener.AcceptSocketAsync(), rooms);
    }

    private static async Task RelayAsync(Socket client, ConcurrentDictionary<int, Socket[]> rooms)
    {
        client.NoDelay = true;
        await using var stream = new NetworkStream(client, ownsSocket: true);
        var frame = new byte[Probe.Bytes];
        await stream.ReadExactlyAsync(frame);
        var room = BitConverter.ToInt32(frame);
        // A client's place is the room's size once it is in: the third to join gets 3. The update
        // builds a new array, since it may run again when two clients join at once and other tasks
        // may be looping over the old one.
        frame[0] = (byte)rooms.AddOrUpdate(room, [client], (_, others) => [.. others, client]).Length;
        await stream.WriteAsync(frame);
        while (await stream.ReadAtLeastAsync(frame, frame.Length, throwOnEndOfStream: false) == frame.Length)
        {
            foreach (var other in rooms[room])
            {
                if (other != client)
                    await other.SendAsync(frame.AsMemory());
            }
        }
    }
}
