using System.Net;
using Torvale.Server.Gate;

namespace Torvale.Server.Content;

/// <summary>
/// The few files that the content routes may hold open at once, for pieces of files on their way out and reports on
/// their way to the disk. Each holds a descriptor beside its connection's, and the bound on connections keeps only these
/// in reserve. One source holds a quarter of them at most, and waits its turn beyond that.
/// </summary>
internal sealed class FileSlots(int count)
{
    /// <summary>
    /// How long a file waits for a place before it gives up. A place is held for one read or write of the disk, so one
    /// that does not come in this time means a disk that hardly answers.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly SemaphoreSlim free = new(count, count);
    private readonly SourceQueues bySource = new(Math.Max(1, count / 4));

    /// <summary>Takes a place for a source, or null for the server's own address, or tells that none came in time.</summary>
    /// <exception cref="OperationCanceledException">The wait was given up.</exception>
    public async Task<bool> TryTakeAsync(IPAddress? source, CancellationToken cancel)
    {
        var since = TimeProvider.System.GetTimestamp();
        if (!await bySource.TryTakeAsync(source, Patience, cancel))
            return false;
        var taken = false;
        try
        {
            var left = Patience - TimeProvider.System.GetElapsedTime(since);
            return taken = left > TimeSpan.Zero && await free.WaitAsync(left, cancel);
        }
        finally
        {
            if (!taken)
                bySource.Give(source);
        }
    }

    public void Give(IPAddress? source)
    {
        free.Release();
        bySource.Give(source);
    }
}
