using System.Diagnostics;

namespace Torvale.Bench.Rooms;

/// <summary>Rooms of four devices on one relay, and the traffic that they make.</summary>
internal sealed class Crowd(Func<int, bool, Tally, Task<IRelayDevice>> join) : IDisposable
{
    public const int RoomSize = 4;

    /// <summary>How long a crowd waits, after sending, for what is still on its way.</summary>
    public static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(10);

    private const int SaturationWindow = 20_000;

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

    /// <summary>Has every device send at a steady rate, spread evenly, and returns each delivery's time in milliseconds.</summary>
    public async Task<double[]> ChatterAsync(TimeSpan duration, double perSecond = 1)
    {
        var rate = perSecond * devices.Count;
        await OnOwnThread(() => SendFor(duration, new(0, 1), (sent, elapsed) => sent < elapsed.TotalSeconds * rate));
        return Tally.TakeTimes();
    }

    /// <summary>
    /// Sends as fast as the relay delivers, from as many threads as are asked for, and returns the deliveries per second.
    /// </summary>
    public async Task<double> SaturateAsync(TimeSpan duration, int senders = 1)
    {
        var watch = Stopwatch.StartNew();
        var lostEarlier = Tally.Outstanding;
        await Task.WhenAll(Enumerable.Range(0, senders).Select(part => OnOwnThread(() =>
            SendFor(duration, new(part, senders), (_, _) => Tally.Outstanding - lostEarlier < SaturationWindow))));
        return Tally.TakeTimes().Length / watch.Elapsed.TotalSeconds;
    }

    public void Dispose() => devices.ForEach(device => device.Dispose());

    private async Task<IRelayDevice[]> FillAsync(int room)
    {
        var host = await join(room, true, Tally);
        return [host, .. await Task.WhenAll(Enumerable.Range(1, RoomSize - 1).Select(_ => join(room, false, Tally)))];
    }

    // Each device has one sender, so that the numbers that it sends rise.
    private void SendFor(TimeSpan duration, Share share, Func<int, TimeSpan, bool> isDue)
    {
        var watch = Stopwatch.StartNew();
        var own = devices.Count / share.Of;
        for (var sent = 0; watch.Elapsed < duration;)
        {
            if (isDue(sent, watch.Elapsed))
                Send(sent++ % own * share.Of + share.Part);
            else
                Thread.Sleep(1);
        }

        SpinWait.SpinUntil(() => Tally.Outstanding == 0, DrainLimit);
    }

    private void Send(int device)
    {
        Tally.Expect(RoomSize - 1);
        devices[device].Send(new Probe(Interlocked.Increment(ref sequence), Stopwatch.GetTimestamp()));
    }

    private static Task OnOwnThread(Action work) => Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);

    /// <summary>Which of the devices a sender serves: every one whose index leaves <see cref="Part"/> when divided.</summary>
    private readonly record struct Share(int Part, int Of);
}
