using Torvale.Desktop.Network;
using Torvale.Platform.Services.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Bench.Rooms;

/// <summary>A device on the game's own transport. It has no main loop: what arrives is handled at once.</summary>
internal sealed class SocketDevice(ServerAccess server, RoomsRequest entry, Tally tally) : IRelayDevice, IRoomsReceiver
{
    private static readonly string Padding = new('x', Probe.Bytes - 25);

    private readonly SocketTransport transport = new(server, post: news => news());
    private readonly TaskCompletionSource joined = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly int[] lastSequences = new int[Crowd.RoomSize + 1];

    public bool IsConnected { get; private set; } = true;

    public static async Task<IRelayDevice> JoinAsync(ServerAccess server, int room, bool isHost, Tally tally)
    {
        var name = $"room {room}";
        RoomsRequest entry = isHost
            ? new RoomsRequest.CreateRoom(name, Crowd.RoomSize, "Green")
            : new RoomsRequest.JoinRoom(name, "Blue");
        var device = new SocketDevice(server, entry, tally);
        device.transport.Open(device);
        await device.joined.Task.WaitAsync(TimeSpan.FromSeconds(30));
        return device;
    }

    public void Send(Probe probe)
    {
        var call = new MethodCall(1, "p", [probe.Sequence, (int)(probe.SentAt >> 32), (int)probe.SentAt, Padding]);
        transport.Send(new RoomsRequest.SendCall(CallTarget.Others, call).Encode());
    }

    public void Opened()
    {
        transport.Send(new RoomsRequest.Hello("bench").Encode());
        transport.Send(entry.Encode());
    }

    public void Received(byte[] message)
    {
        switch (RoomsEvent.Decode(message))
        {
            case RoomsEvent.RoomJoined:
                joined.SetResult();
                break;
            case RoomsEvent.CallRelayed { Call.Arguments: [{ Int: { } number }, { Int: { } high }, { Int: { } low }, _] } call:
                tally.Arrived(new Probe(number, (long)high << 32 | (uint)low), ref lastSequences[call.Sender]);
                break;
        }
    }

    public void Closed(CloseCause cause)
    {
        IsConnected = false;
        joined.TrySetException(new IOException($"A device could not join its room: {cause}."));
    }

    public void Dispose() => transport.Dispose();
}
