/*
 * Collects what a device logs, under one lock, so that writers and readers may be on different
 * threads. Write trims the lines to the latest ones but keeps each fault until TakeFaults hands
 * them over and empties the list. Readers get copies, which later writes do not change.
 */
using Torvale.Platform.Devices;

namespace Torvale.Testing;

/// <summary>Keeps a device's latest log lines, and the exceptions that nothing expected.</summary>
public sealed class MemoryLog : ILogSink
{
    private const int KeptLines = 2000;

    private readonly Lock gate = new();
    private readonly Queue<string> lines = new();
    private readonly List<Exception> faults = [];
    /// <summary>
    /// Volatile, so that HasFaults can be polled without the lock; it changes only together with
    /// the list.
    /// </summary>
    private volatile bool hasFaults;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
                return [.. lines];
        }
    }

    public bool HasFaults => hasFaults;

    public bool Contains(string text) => Count(text) > 0;

    public int Count(string text) => Lines.Count(line => line.Contains(text, StringComparison.Ordinal));

    public void ForgetLines()
    {
        lock (gate)
            lines.Clear();
    }

    public Exception[] TakeFaults()
    {
        lock (gate)
        {
            var taken = faults.ToArray();
            faults.Clear();
            hasFaults = false;
            return taken;
        }
    }

    public void Write(LogLevel level, string message, Exception? exception)
    {
        lock (gate)
        {
            lines.Enqueue(message);
            // The 2001st line pushes out the oldest.
            if (lines.Count > KeptLines)
                lines.Dequeue();
            if (level == LogLevel.Fault)
                faults.Add(exception!);
            hasFaults = faults.Count > 0;
        }
    }
}
