using System.Net;

namespace Torvale.Server.Gate;

/// <summary>
/// How many of something each source holds at once, where a source that holds its share waits its turn for a place
/// rather than being refused, since honest players who share an address come in crowds. Null stands for the server's
/// own address, which holds no share of its own.
/// </summary>
internal sealed class SourceQueues(int share)
{
    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, Places> bySource = [];

    /// <summary>Takes a place for the source, or tells that none came in time.</summary>
    /// <exception cref="OperationCanceledException">The wait was given up.</exception>
    public async Task<bool> TryTakeAsync(IPAddress? source, TimeSpan patience, CancellationToken cancel)
    {
        if (source is null)
            return true;
        var places = Enter(source);
        var taken = false;
        try
        {
            return taken = await places.Free.WaitAsync(patience, cancel);
        }
        finally
        {
            if (!taken)
                Leave(source, places);
        }
    }

    public void Give(IPAddress? source)
    {
        if (source is null)
            return;
        lock (gate)
        {
            var places = bySource[source];
            places.Free.Release();
            Leave(source, places);
        }
    }

    private Places Enter(IPAddress source)
    {
        lock (gate)
        {
            if (!bySource.TryGetValue(source, out var places))
                bySource[source] = places = new Places(share);
            places.Users++;
            return places;
        }
    }

    // A source's places are forgotten once nobody holds or waits for one.
    private void Leave(IPAddress source, Places places)
    {
        lock (gate)
        {
            if (--places.Users == 0)
                bySource.Remove(source);
        }
    }

    /// <summary>One source's places, and how many hold or wait for one.</summary>
    private sealed class Places(int share)
    {
        public readonly SemaphoreSlim Free = new(share, share);
        public int Users;
    }
}
