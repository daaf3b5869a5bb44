using Torvale.Desktop.Network;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Rooms;

/// <summary>Rooms of four on loopback: the real server program and the game's own transport, against a bare TCP relay.</summary>
internal sealed class RoomsBenchmark : IBenchmark
{
    private const string BareRelayRole = "bare-relay";
    private const int ComparedRooms = 500, HeldRooms = 2000, Rounds = 5;

    // Twelve delivered the most here: four to eight fewer, and sixteen fewer again, as the senders take the server's cores.
    private const int SaturatingSenders = 12;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4), Round = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Hold = TimeSpan.FromSeconds(12);

    public string Name => "rooms";

    public string Summary => "Relay time, capacity and memory of the rooms server.";

    public async Task<IReadOnlyList<Figure>> RunAsync(string[] arguments)
    {
        if (arguments is [BareRelayRole])
        {
            await BareRelay.ServeAsync();
            return [];
        }

        using var server = ServerProcess.Start("http://127.0.0.1:0");
        using var access = new ServerAccess(server.WaitForAddress(), customerKey: null);
        using var crowd = new Crowd((room, isHost, tally) => SocketDevice.JoinAsync(access, room, isHost, tally));
        var idleBytes = server.ResidentBytes;
        return
        [
            .. await CompareAsync(crowd),
            .. await HoldAsync(crowd, () => server.ResidentBytes - idleBytes),
            new("messages_per_second", await crowd.SaturateAsync(TimeSpan.FromSeconds(4), SaturatingSenders)),
        ];
    }

    private async Task<Figure[]> CompareAsync(Crowd crowd)
    {
        using var relay = new ServerProcess(typeof(BareRelay).Assembly.Location, [Name, BareRelayRole]);
        var address = relay.WaitForAddress();
        using var bare = new Crowd((room, _, tally) => BareDevice.JoinAsync(address, room, tally));
        await Task.WhenAll(crowd.GrowToAsync(ComparedRooms), bare.GrowToAsync(ComparedRooms));

        // At one message a second, the runtime would still be compiling the hot paths while they were being timed.
        await Task.WhenAll(crowd.SaturateAsync(WarmUp), bare.SaturateAsync(WarmUp));
        await Task.WhenAll(crowd.ChatterAsync(WarmUp), bare.ChatterAsync(WarmUp));

        // Taking turns lets whatever else the machine is doing weigh on both alike.
        List<double> ours = [], theirs = [];
        for (var round = 0; round < Rounds; round++)
        {
            ours.AddRange(await crowd.ChatterAsync(Round));
            theirs.AddRange(await bare.ChatterAsync(Round));
        }

        return
        [
            new("relay_p50_ms", Median(ours)),
            new("bare_tcp_p50_ms", Median(theirs)),
            new("relay_p50_ratio", Median(ours) / Median(theirs), AtMost: 1.5),
        ];
    }

    private static async Task<Figure[]> HoldAsync(Crowd crowd, Func<long> addedBytes)
    {
        await crowd.GrowToAsync(HeldRooms);
        await crowd.ChatterAsync(Hold);
        return
        [
            new("rooms_held", crowd.RoomsHeld, AtLeast: HeldRooms),
            new("lost", crowd.Tally.Outstanding, AtMost: 0),
            new("reordered", crowd.Tally.Reordered, AtMost: 0),
            new("kb_per_connection", addedBytes() / 1024.0 / (HeldRooms * Crowd.RoomSize), AtMost: 64),
        ];
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
