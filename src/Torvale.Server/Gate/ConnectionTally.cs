using System.Collections.Concurrent;

namespace Torvale.Server.Gate;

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
    private int due;
    private volatile bool disposed;

    public ConnectionTally(ILogger<ConnectionTally> log, TimeProvider time)
    {
        (this.log, this.time) = (log, time);
        timer = time.CreateTimer(static tally => ((ConnectionTally)tally!).Write(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>A connection was hung up on, for a reason that is fit for the log.</summary>
    public void Dropped(string reason) => Count($"dropped: {reason}");

    /// <summary>A connection was closed as it came, for a reason that is fit for the log.</summary>
    public void Refused(string reason) => Count($"refused: {reason}");

    /// <summary>Writes what has been counted and not yet written.</summary>
    public void Dispose()
    {
        disposed = true;
        timer.Dispose();
        Write(all: true);
    }

    private void Count(string outcome)
    {
        var counter = counts.GetOrAdd(outcome, _ => new Counter(time.GetTimestamp() - IntervalTicks));

        // The first of a while is written at once, the rest once the interval since that reason's last line has passed.
        if (disposed)
            return;
        if (Interlocked.Increment(ref counter.Count) == 1 && time.GetElapsedTime(Interlocked.Read(ref counter.LastWritten)) >= Interval)
        {
            Volatile.Write(ref due, 1);
            Schedule(TimeSpan.Zero);
        }
        else if (Interlocked.Exchange(ref due, 1) == 0)
        {
            Schedule(Wait());
        }
    }

    private long IntervalTicks => (long)(Interval.TotalSeconds * time.TimestampFrequency);

    private TimeSpan Wait() => counts.Values
        .Where(counter => Interlocked.Read(ref counter.Count) > 0)
        .Select(counter => Interval - time.GetElapsedTime(Interlocked.Read(ref counter.LastWritten)))
        .DefaultIfEmpty(Interval)
        .Min() is var wait && wait > TimeSpan.Zero ? wait : TimeSpan.Zero;

    private void Write() => Write(all: false);

    private void Write(bool all)
    {
        Volatile.Write(ref due, 0);
        var left = false;
        foreach (var (outcome, counter) in counts)
        {
            if (!all && time.GetElapsedTime(Interlocked.Read(ref counter.LastWritten)) < Interval)
            {
                left |= Interlocked.Read(ref counter.Count) > 0;
                continue;
            }

            var count = Interlocked.Exchange(ref counter.Count, 0);
            if (count == 0)
                continue;
            Interlocked.Exchange(ref counter.LastWritten, time.GetTimestamp());
            log.LogWarning("{Count} connection(s) {Outcome}", count, outcome);
        }

        if (left && !all && Interlocked.Exchange(ref due, 1) == 0)
            Schedule(Wait());
    }

    private void Schedule(TimeSpan wait)
    {
        try
        {
            timer.Change(wait, Timeout.InfiniteTimeSpan);
        }
        catch (ObjectDisposedException)
        {
            // The server has stopped, and what it counted since has been written or is no longer of use.
        }
    }

    private sealed class Counter(long lastWritten)
    {
        public long Count;
        public long LastWritten = lastWritten;
    }
}
