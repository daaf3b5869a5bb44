using System.Net;
using Torvale.Bench.Lobby;
using Torvale.Bench.Rooms;
using Torvale.Protocol.Rooms;

namespace Torvale.Bench.Flood;

/// <summary>An honest player on a bare client from an address of its own, in a room where it passes probes on.</summary>
internal sealed class PlayerDevice(LightClient client) : IRelayDevice
{
    private static readonly TimeSpan JoinLimit = TimeSpan.FromSeconds(10);

    public bool IsConnected => client.IsConnected;

    public static async Task<IRelayDevice> JoinAsync(Uri server, IPAddress from, int room, bool isHost, Tally tally)
    {
        using var limit = new CancellationTokenSource(JoinLimit);
        var joined = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var lastSequences = new int[Crowd.RoomSize + 1];
        var client = await LightClient.ConnectAsync(server, from, FloodServer.Key, message =>
        {
            var news = RoomsEvent.Decode(message.ToArray());
            if (news is RoomsEvent.RoomJoined)
                joined.TrySetResult();
            else if (ProbeCall.Read(news) is var (sender, probe))
                tally.Arrived(probe, ref lastSequences[sender]);
        }, limit.Token);
        client.Send(SocketDevice.EntryOf(room, isHost));
        try
        {
            await joined.Task.WaitAsync(limit.Token);
            return new PlayerDevice(client);
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    public void Send(Probe probe) => client.Send(ProbeCall.Request(probe));

    public void Dispose() => client.Dispose();
}
