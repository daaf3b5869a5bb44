using System.Diagnostics;

namespace Torvale.Bench.Rooms;

/// <summary>Rooms of four devices on one relay, and the traffic that they make.</summary>
internal sealed class Crowd(Func<int, bool, Tally, Task<IRelayDevice>> join) : IDisposable
{
    public const int RoomSize = 4;

    private const int SaturationWindow = 20_000;
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(10);

    private readonly List<IRelayDevice> devices = [];
    private int sequence;

    public Tally Tally { get; } = new();

    public int RoomsHeld => devices.Chunk(RoomSize).Count(room => room.All(device => device.IsConnected));

    public async Task GrowToAsync(int rooms)
    {
        var present = devices.Count / RoomSize;
        foreach (var batch in Enumerable.Range(present, rooms - present).Chunk(20))
            devices.AddRange((await Task.WhenAll(batch.Select(FillAsync))).SelectMany(room => room));
    }

    /// <summary>Has every device send once a second, spread evenly, and returns each delivery's time in milliseconds.</summary>
    public Task<double[]> ChatterAsync(TimeSpan duration) => OnOwnThread(() =>
    {
        SendFor(duration, (sent, elapsed) => sent < elapsed.TotalSeconds * devices.Count);
        return Tally.TakeTimes();
    });

    /// <summary>Sends as fast as the relay delivers, and returns the deliveries per second.</summary>
    public Task<double> SaturateAsync(TimeSpan duration) => OnOwnThread(() =>
    {
        var watch = Stopwatch.StartNew();
        var lostEarlier = Tally.Outstanding;
        SendFor(duration, (_, _) => Tally.Outstanding - lostEarlier < SaturationWindow);
        return Tally.TakeTimes().Length / watch.Elapsed.TotalSeconds;
    });

    public void Dispose() => devices.ForEach(device => device.Dispose());

    private async Task<IRelayDevice[]> FillAsync(int room)
    {
        var host = await join(room, true, Tally);
        return [host, .. await Task.WhenAll(Enumerable.Range(1, RoomSize - 1).Select(_ => join(room, false, Tally)))];
    }

    private void SendFor(TimeSpan duration, Func<int, TimeSpan, bool> isDue)
    {
        var watch = Stopwatch.StartNew();
        for (var sent = 0; watch.Elapsed < duration;)
        {
            if (isDue(sent, watch.Elapsed))
                Send(sent++ % devices.Count);
            else
                Thread.Sleep(1);
        }

        SpinWait.SpinUntil(() => Tally.Outstanding == 0, DrainLimit);
    }

    private void Send(int device)
    {
        Tally.Expect(RoomSize - 1);
        devices[device].Send(new Probe(++sequence, Stopwatch.GetTimestamp()));
    }

    private static Task<T> OnOwnThread<T>(Func<T> work) => Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
}
