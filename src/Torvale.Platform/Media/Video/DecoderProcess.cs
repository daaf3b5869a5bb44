using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Torvale.Platform.Media.Video;

/// <summary>
/// An ffmpeg child whose output a thread cuts into items for a short queue; a full queue holds the child up. The child reads
/// only a local file and writes only to our pipe, so if the game is killed it ends at its next write.
/// </summary>
internal sealed class DecoderProcess<T> : IDisposable where T : class
{
    private const int MaxPixels = 4096 * 2304;
    private const int MaxAllocation = 128 << 20;

    private readonly Queue<T> queue = new();
    private readonly int capacity;
    private Process? child;
    private string? complaint;
    private bool ended;
    private bool disposed;

    /// <param name="program">The ffmpeg program.</param>
    /// <param name="path">The file, which is read as MP4 whatever it holds: a playlist could name other files.</param>
    /// <param name="output">The options that describe the output, separated by spaces.</param>
    /// <param name="capacity">How many items are decoded ahead.</param>
    /// <param name="readItem">Reads the next item, or gives null at the end.</param>
    public DecoderProcess(string program, string path, string output, int capacity, Func<Stream, T?> readItem)
    {
        this.capacity = capacity;
        var input = $"-nostdin -v error -threads 2 -max_alloc {MaxAllocation} -max_pixels {MaxPixels} "
            + "-protocol_whitelist file -f mov -i";
        var start = new ProcessStartInfo(program, [.. input.Split(' '), $"file:{path}", .. output.Split(' '), "pipe:1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        new Thread(() => Run(start, readItem)) { IsBackground = true, Name = "Video decoder" }.Start();
    }

    /// <summary>Why decoding ended badly, if it did.</summary>
    public string? Error { get; private set; }

    /// <summary>True when an item is waiting or none will ever come.</summary>
    public bool IsReady
    {
        get { lock (queue) return ended || queue.Count > 0; }
    }

    public bool IsExhausted
    {
        get { lock (queue) return ended && queue.Count == 0; }
    }

    public bool TryTake([NotNullWhen(true)] out T? item)
    {
        lock (queue)
        {
            Monitor.PulseAll(queue);
            return queue.TryDequeue(out item);
        }
    }

    public void WaitUntilFull()
    {
        lock (queue)
        {
            while (!ended && queue.Count < capacity)
            {
                if (!Monitor.Wait(queue, TimeSpan.FromMinutes(2)))
                    throw new TimeoutException("The video decoder has stalled.");
            }
        }
    }

    public void Dispose()
    {
        lock (queue)
        {
            disposed = true;
            child?.Kill();
            while (TryTake(out var item))
                (item as IDisposable)?.Dispose();
        }
    }

    private void Run(ProcessStartInfo start, Func<Stream, T?> readItem)
    {
        using var process = new Process { StartInfo = start };
        try
        {
            Decode(process, readItem);
        }
        catch (Exception error)
        {
            Error = error.Message;
        }

        lock (queue)
        {
            child?.Kill();
            (child, ended) = (null, true);
            Monitor.PulseAll(queue);
        }
    }

    private void Decode(Process process, Func<Stream, T?> readItem)
    {
        if (!Launch(process))
            return;
        process.ErrorDataReceived += (_, line) => complaint = line.Data ?? complaint;
        process.BeginErrorReadLine();

        using var output = new BufferedStream(process.StandardOutput.BaseStream);
        while (readItem(output) is { } item)
        {
            if (!Offer(item))
                return;
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
            Error = complaint ?? $"The decoder ended with code {process.ExitCode}.";
    }

    private bool Launch(Process process)
    {
        process.Start();
        lock (queue)
        {
            child = process;
            return !disposed;
        }
    }

    private bool Offer(T item)
    {
        lock (queue)
        {
            while (!disposed && queue.Count >= capacity)
                Monitor.Wait(queue);
            if (disposed)
                (item as IDisposable)?.Dispose();
            else
                queue.Enqueue(item);
            Monitor.PulseAll(queue);
            return !disposed;
        }
    }
}
