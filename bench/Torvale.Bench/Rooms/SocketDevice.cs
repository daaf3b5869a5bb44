/*
 * Puts one device in a room on the real server, through the game's SocketTransport. JoinAsync
 * opens the transport with the device as its receiver; Opened then sends the greeting and the
 * entry request, and the RoomJoined event completes the task that JoinAsync awaits. From then on
 * Send encodes probes as calls, and Received passes the relayed ones to the tally.
 */
using Torvale.Desktop.Network;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Bench.Rooms;

/// <summary>A device on the game's own transport. It has no main loop: what arrives is handled at once.</summary>
internal sealed class SocketDevice(ServerAccess server, RoomsRequest entry, Tally tally) : IRelayDevice, IRoomsReceiver
{
    private readonly SocketTransport transport = new(server, post: news => news());
    /// <summary>
    /// Continuations run asynchronously, so that whoever awaits the join does not carry on inside
    /// Received and hold up the messages behind it.
    /// </summary>
    private readonly TaskCompletionSource joined = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly int[] lastSequences = new int[Crowd.RoomSize + 1];

    public bool IsConnected { get; private set; } = true;

    public static async Task<IRelayDevice> JoinAsync(ServerAccess server, int room, bool isHost, Tally tally)
    {
        var device = new SocketDevice(server, EntryOf(room, isHost), tally);
        device.transport.Open(device);
        // Without an answer this throws a TimeoutException after 30 seconds; a connection that
        // closes sooner throws the IOException from Closed.
        await device.joined.Task.WaitAsync(TimeSpan.FromSeconds(30));
        return device;
    }

    /// <summary>What a device asks for to be in its room: the host makes it, and the others join.</summary>
    public static RoomsRequest EntryOf(int room, bool isHost) => isHost
        ? new RoomsRequest.CreateRoom($"room {room}", Crowd.RoomSize, "Green")
        : new RoomsRequest.JoinRoom($"room {room}", "Blue");

    public void Send(Probe probe) => transport.Send(ProbeCall.Request(probe));

    public void Opened()
    {
        transport.Send(new RoomsRequest.Hello("bench").Encode());
        transport.Send(entry.Encode());
    }

    public void Received(byte[] message)
    {
        var news = RoomsEvent.Decode(message);
        if (news is RoomsEvent.RoomJoined)
            joined.SetResult();
        else if (ProbeCall.Read(news) is var (sender, probe))
            tally.Arrived(probe, ref lastSequences[sender]);
    }

    public void Closed(CloseCause cause)
    {
        IsConnected = false;
        // This does nothing once the join has completed, so a later close only clears IsConnected,
        // which Crowd.RoomsHeld counts.
        joined.TrySetException(new IOException($"A device could not join its room: {cause}."));
    }

    public void Dispose() => transport.Dispose();
}
