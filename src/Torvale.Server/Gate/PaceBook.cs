using System.Net;

namespace Torvale.Server.Gate;

/// <summary>
/// The allowance of requests of each player behind a trusted proxy, whose requests come over connections that many
/// players share. An allowance that is whole again is forgotten, so the book holds only those who asked of late.
/// </summary>
internal sealed class PaceBook(TimeProvider time)
{
    private static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, Allowance> bySource = [];
    private long lastSweep = time.GetTimestamp();

    /// <summary>The allowance of a source. An allowance is not safe for several threads: it is spent under the book's lock.</summary>
    public bool TrySpend(IPAddress source)
    {
        lock (gate)
        {
            SweepNowAndThen();
            if (!bySource.TryGetValue(source, out var pace))
                bySource[source] = pace = RequestPace.NewAllowance(time);
            return pace.TrySpend();
        }
    }

    private void SweepNowAndThen()
    {
        if (time.GetElapsedTime(lastSweep) < SweepInterval)
            return;
        lastSweep = time.GetTimestamp();
        foreach (var (source, _) in bySource.Where(entry => entry.Value.IsUnspent))
            bySource.Remove(source);
    }
}
