namespace Torvale.Server.Rooms.Hosting;

/// <summary>Drops the rooms clients that have fallen silent, looking once a second.</summary>
internal sealed class SilenceWatch(RoomsService rooms, TimeProvider time) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(Interval, time);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping))
                rooms.DropSilent();
        }
        catch (OperationCanceledException)
        {
            // The server is stopping.
        }
    }
}
