namespace Torvale.Bench.Flood;

/// <summary>Pauses that end early once the time for the whole of something is up.</summary>
internal static class Waiting
{
    /// <summary>Whether the time passed before the end came.</summary>
    public static async Task<bool> PassedAsync(TimeSpan time, CancellationToken over)
    {
        await Task.Delay(time, over).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return !over.IsCancellationRequested;
    }
}
