/*
 * Joins a room on the bare relay over plain TCP and trades frames of Probe.Bytes there. JoinAsync
 * sends the room number and waits for the answer, which carries the device's place in its first
 * byte. A loop left running in the background reports the others' probes to the tally until the
 * stream ends.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Torvale.Bench.Rooms;

/// <summary>A device on the <see cref="BareRelay"/>. A frame is the sender's place in its room, then the probe.</summary>
internal sealed class BareDevice(TcpClient client, byte[] frame) : IRelayDevice
{
    public bool IsConnected => client.Connected;

    public static async Task<IRelayDevice> JoinAsync(Uri relay, int room, Tally tally)
    {
        var client = new TcpClient { NoDelay = true };
        await client.ConnectAsync(relay.Host, relay.Port);
        var frame = new byte[Probe.Bytes];
        BitConverter.TryWriteBytes(frame, room);
        await client.GetStream().WriteAsync(frame);
        await client.GetStream().ReadExactlyAsync(frame);
        _ = ReceiveAsync(client.GetStream(), tally);
        return new BareDevice(client, frame);
    }

    public void Send(Probe probe)
    {
        // The probe goes in after byte 0, which still holds the place from the join. The buffer is
        // reused, so two threads must not send on one device at once.
        MemoryMarshal.Write(frame.AsSpan(1), in probe);
        client.Client.Send(frame);
    }

    public void Dispose() => client.Dispose();

    private static async Task ReceiveAsync(NetworkStream stream, Tally tally)
    {
        var frame = new byte[Probe.Bytes];
        // The relay numbers places from 1 to RoomSize, so index 0 stays unused.
        var lastSequences = new int[Crowd.RoomSize + 1];
        while (await stream.ReadAtLeastAsync(frame, frame.Length, throwOnEndOfStream: false) == frame.Length)
            tally.Arrived(MemoryMarshal.Read<Probe>(frame.AsSpan(1)), ref lastSequences[frame[0]]);
    }
}
