using System.Net;
using Torvale.Server.Hosting;

namespace Torvale.Server.Content;

/// <summary>
/// The few files that the content routes may hold open at once, for files on their way out and reports on their way to
/// the disk. Each holds a descriptor beside its connection's, and the bound on connections keeps only these in reserve.
/// One source may hold a quarter of them, so that slow readers at one address keep the files from nobody else.
/// </summary>
internal sealed class FileSlots(int count)
{
    /// <summary>How long a file waits for a place before it is refused: honest players fetch one file at a time.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly SemaphoreSlim free = new(count, count);
    private readonly SourceCounts bySource = new(Math.Max(1, count / 4));

    /// <summary>Takes a place for a source, or null for the server's own address, or tells that none came in time.</summary>
    public async Task<bool> TryTakeAsync(IPAddress? source, CancellationToken cancel)
    {
        if (!bySource.TryTake(source))
            return false;
        var taken = false;
        try
        {
            return taken = await free.WaitAsync(Patience, cancel);
        }
        finally
        {
            if (!taken)
                bySource.Give(source);
        }
    }

    /// <summary>Waits for a place with no share of a source's, as a report does once its sender's share has let it in.</summary>
    public Task TakeAsync(CancellationToken cancel) => free.WaitAsync(cancel);

    public void Give(IPAddress? source)
    {
        free.Release();
        bySource.Give(source);
    }
}
