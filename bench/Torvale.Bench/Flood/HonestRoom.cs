using Torvale.Bench.Rooms;

namespace Torvale.Bench.Flood;

/// <summary>Four honest players in a room, each from an address of its own, who call each other all through the flood.</summary>
internal sealed class HonestRoom : IDisposable
{
    private const int CallsPerSecond = 25;
    private static readonly TimeSpan Round = TimeSpan.FromSeconds(1), StopLimit = TimeSpan.FromSeconds(2);

    private readonly Crowd crowd;
    private readonly Lock gate = new();
    private readonly List<double> times = [];
    private readonly CancellationTokenSource stop = new();
    private Task chatter = Task.CompletedTask;

    private HonestRoom(Uri server)
    {
        var players = 0;
        crowd = new((room, isHost, tally) =>
            PlayerDevice.JoinAsync(server, Sources.Player(Interlocked.Increment(ref players)), room, isHost, tally));
    }

    public static async Task<HonestRoom> OpenAsync(Uri server)
    {
        var room = new HonestRoom(server);
        try
        {
            await room.crowd.GrowToAsync(1);
            room.chatter = room.ChatterAsync();
        }
        catch (Exception failure) when (failure is IOException or InvalidOperationException or OperationCanceledException)
        {
            Note.Write($"The honest players could not make their room: {failure.Message}");
        }

        return room;
    }

    /// <summary>Ends the calls, and gives the delay of each that came in milliseconds, and how many never came.</summary>
    public async Task<(double[] Came, long Lost)> StopAsync()
    {
        stop.Cancel();

        // A round whose calls are lost waits out the drain, which the players need not wait for.
        await Task.WhenAny(chatter, Task.Delay(StopLimit));
        lock (gate)
            return ([.. times], crowd.Tally.Outstanding);
    }

    public void Dispose() => crowd.Dispose();

    // Once calls are lost the room is broken, and every further round would only wait out the drain again.
    private async Task ChatterAsync()
    {
        while (!stop.IsCancellationRequested && crowd.RoomsHeld == 1 && crowd.Tally.Outstanding == 0)
        {
            var round = await crowd.ChatterAsync(Round, CallsPerSecond);
            lock (gate)
                times.AddRange(round);
        }
    }
}
