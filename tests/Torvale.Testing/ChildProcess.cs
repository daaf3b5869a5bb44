using System.Collections.Concurrent;
using System.Diagnostics;

namespace Torvale.Testing;

/// <summary>A program that a test has started, with all that it has printed. It is killed on disposal.</summary>
public class ChildProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);

    private readonly Process process;
    private readonly ConcurrentQueue<(string Text, TimeSpan At)> lines = new();

    /// <summary>A variable whose value is null is taken out of the program's environment.</summary>
    public ChildProcess(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment?.AsEnumerable() ?? [])
            start.Environment[name] = value;
        var clock = Stopwatch.StartNew();
        process = Process.Start(start)!;
        process.OutputDataReceived += Note;
        process.ErrorDataReceived += Note;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        void Note(object sender, DataReceivedEventArgs line)
        {
            if (line.Data is not null)
                lines.Enqueue((line.Data, clock.Elapsed));
        }
    }

    public int Id => process.Id;

    public string Output => string.Join('\n', lines.Select(line => line.Text));

    /// <summary>How many lines it has printed so far, on both of its outputs.</summary>
    public int LineCount => lines.Count;

    public long ResidentBytes => Refreshed.WorkingSet64;

    public TimeSpan ProcessorTime => Refreshed.TotalProcessorTime;

    private Process Refreshed
    {
        get
        {
            process.Refresh();
            return process;
        }
    }

    /// <summary>Runs a tool to its end and gives its output. It must succeed.</summary>
    public static string Run(
        string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var tool = new ChildProcess(program, arguments, environment);
        return tool.WaitForExit() == 0 ? tool.Output : throw new InvalidOperationException($"{program} failed: {tool.Output}");
    }

    /// <summary>
    /// Waits in real time until something holds, and fails by its name when it does not or the program ends first.
    /// </summary>
    public void Until(string what, Func<bool> holds)
    {
        var waited = Stopwatch.StartNew();
        while (!holds())
        {
            if (process.WaitForExit(PollInterval) && WaitForExit() is var code && !holds())
                throw new InvalidOperationException($"The program ended with {code} before {what}.\n{Output}");
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"Waited in vain until {what}.\n{Output}");
        }
    }

    /// <summary>Waits for the first line that holds a text, and tells how long after the start it came.</summary>
    public (string Text, TimeSpan At) LineWith(string text)
    {
        Until($"it printed \"{text}\"", () => lines.Any(line => line.Text.Contains(text)));
        return lines.First(line => line.Text.Contains(text));
    }

    /// <summary>
    /// Waits for the first line that holds a text, for no longer than a limit, and gives nothing if none came in time or
    /// the program ended without it.
    /// </summary>
    public string? LineWithin(string text, TimeSpan limit)
    {
        var waited = Stopwatch.StartNew();
        for (var ended = false; ;)
        {
            if (lines.FirstOrDefault(line => line.Text.Contains(text)).Text is { } found)
                return found;
            if (ended || waited.Elapsed >= limit)
                return null;
            ended = EndsWithin(PollInterval);
        }
    }

    /// <summary>Whether the program ends within a time, with all of its output in.</summary>
    public bool EndsWithin(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
            return false;
        process.WaitForExit();
        return true;
    }

    /// <summary>Gives the exit code, once all the output is in.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
            throw new TimeoutException($"The program did not end.\n{Output}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks the program to end, as the system does when it shuts down.</summary>
    public void Terminate() => Run("sh", ["-c", $"kill -TERM {Id}"]);

    /// <summary>Ends the program without warning.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit(Patience);
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
