using System.Diagnostics;

namespace Torvale.Bench.Rooms;

/// <summary>Counts what a crowd has sent against what has arrived.</summary>
internal sealed class Tally
{
    private readonly Lock gate = new();
    private readonly List<double> times = [];
    private long outstanding;

    public long Outstanding => Interlocked.Read(ref outstanding);

    public long Reordered { get; private set; }

    public void Expect(int deliveries) => Interlocked.Add(ref outstanding, deliveries);

    /// <param name="lastSequence">The receiver's note of the last probe that it had from this sender.</param>
    public void Arrived(Probe probe, ref int lastSequence)
    {
        var time = Stopwatch.GetElapsedTime(probe.SentAt).TotalMilliseconds;
        lock (gate)
        {
            times.Add(time);
            Reordered += probe.Sequence <= lastSequence ? 1 : 0;
        }

        lastSequence = probe.Sequence;
        Interlocked.Decrement(ref outstanding);
    }

    public double[] TakeTimes()
    {
        lock (gate)
        {
            double[] taken = [.. times];
            times.Clear();
            return taken;
        }
    }
}
