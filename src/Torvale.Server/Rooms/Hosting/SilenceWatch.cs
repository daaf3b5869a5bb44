namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// Drops the rooms clients that have fallen silent, have not greeted in time, or do not take what they are sent,
/// looking twice a second.
/// </summary>
internal sealed class SilenceWatch(RoomsService rooms, OpenSockets sockets, TimeProvider time) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(500);

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(Interval, time);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping))
            {
                rooms.DropSilent();
                sockets.DropStalled();
            }
        }
        catch (OperationCanceledException)
        {
            // The server is stopping.
        }
    }
}
