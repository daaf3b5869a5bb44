using System.Collections.Concurrent;

namespace Torvale.Server.Hosting;

/// <summary>
/// Counts the connections that the server refuses or drops, and writes one line for each reason at most every few
/// seconds, so that a flood of them does not flood the log. Counting is safe under any lock; the writing happens on a
/// timer, under none.
/// </summary>
public sealed class ConnectionTally : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(5);

    private readonly ConcurrentDictionary<string, Counter> counts = new();
    private readonly ILogger log;
    private readonly TimeProvider time;
    private readonly ITimer timer;
    private long lastWritten;
    private int due;

    public ConnectionTally(ILogger<ConnectionTally> log, TimeProvider time)
    {
        (this.log, this.time) = (log, time);
        timer = time.CreateTimer(static tally => ((ConnectionTally)tally!).Write(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        lastWritten = time.GetTimestamp() - (long)(Interval.TotalSeconds * time.TimestampFrequency);
    }

    /// <summary>A connection was hung up on, for a reason that is fit for the log.</summary>
    public void Dropped(string reason) => Count($"dropped: {reason}");

    /// <summary>A connection was closed as it came, for a reason that is fit for the log.</summary>
    public void Refused(string reason) => Count($"refused: {reason}");

    /// <summary>Writes what has been counted and not yet written.</summary>
    public void Dispose()
    {
        timer.Dispose();
        Write();
    }

    private void Count(string outcome)
    {
        Interlocked.Increment(ref counts.GetOrAdd(outcome, static _ => new Counter()).Value);
        if (Interlocked.Exchange(ref due, 1) == 1)
            return;

        // The first of a while is written at once, the rest once the interval since the last line has passed.
        var wait = Interval - time.GetElapsedTime(Interlocked.Read(ref lastWritten));
        timer.Change(wait > TimeSpan.Zero ? wait : TimeSpan.Zero, Timeout.InfiniteTimeSpan);
    }

    private void Write()
    {
        Interlocked.Exchange(ref lastWritten, time.GetTimestamp());
        Volatile.Write(ref due, 0);
        foreach (var (outcome, counter) in counts)
        {
            var count = Interlocked.Exchange(ref counter.Value, 0);
            if (count > 0)
                log.LogWarning("{Count} connection(s) {Outcome}", count, outcome);
        }
    }

    private sealed class Counter
    {
        public long Value;
    }
}
