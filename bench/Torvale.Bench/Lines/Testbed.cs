using System.ComponentModel;
using System.Runtime.InteropServices;
using Torvale.Testing;

namespace Torvale.Bench.Lines;

/// <summary>
/// All that a run of the lines has made: its namespaces, named after the run's process so that two runs never meet, the
/// programs in them and a folder of files. All of it goes at the end of the run, on a failure, and on an interruption.
/// </summary>
internal sealed class Testbed : IDisposable
{
    private static readonly PosixSignal[] Interruptions = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly string name = $"torvale-lines-{Environment.ProcessId}";
    private readonly Lock gate = new();
    private readonly List<IDisposable> programs = [], pairs = [];
    private readonly List<PosixSignalRegistration> signals;
    private bool disposed;

    public Testbed()
    {
        Check();
        Folder = Directory.CreateTempSubdirectory(name + "-").FullName;

        // The handler clears up and then lets the signal end the process as it would have.
        signals = [.. Interruptions.Select(signal => PosixSignalRegistration.Create(signal, _ => Dispose()))];
    }

    /// <summary>A folder of the run's own, for the files that are served and those that arrive.</summary>
    public string Folder { get; }

    /// <summary>Makes the pair of namespaces with a number of its own in this run.</summary>
    public LinePair Join(int index, Line line) => Keep(pairs, LinePair.Make(name, index, line));

    /// <summary>Starts a program, which ends with the run unless it is let go before.</summary>
    public ChildProcess Start(string program, string[] arguments, IReadOnlyDictionary<string, string?>? environment = null) =>
        Keep(programs, new ChildProcess(program, arguments, environment));

    /// <summary>Ends a program, or removes a pair, before the run ends.</summary>
    public void Release(IDisposable made)
    {
        lock (gate)
        {
            if (!programs.Remove(made) && !pairs.Remove(made))
                return;
        }

        made.Dispose();
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;

            // A namespace goes once the last program in it has, so the programs go first.
            programs.ForEach(program => program.Dispose());
            pairs.ForEach(pair => pair.Dispose());
            Directory.Delete(Folder, recursive: true);
        }

        signals.ForEach(signal => signal.Dispose());
    }

    /// <summary>Tells in one line, by an exception, that namespaces cannot be made here and why.</summary>
    private void Check()
    {
        try
        {
            ChildProcess.Run("ip", ["netns", "add", name]);
            ChildProcess.Run("ip", ["netns", "delete", name]);
        }
        catch (Exception failure) when (failure is InvalidOperationException or Win32Exception)
        {
            var why = failure.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            throw new LinesUnavailableException(
                "The lines need network namespaces, which cannot be made here (root and iproute2 are needed): " +
                string.Join(' ', why), failure);
        }
    }

    private T Keep<T>(List<IDisposable> list, T item) where T : IDisposable
    {
        lock (gate)
        {
            if (!disposed)
            {
                list.Add(item);
                return item;
            }
        }

        item.Dispose();
        throw new OperationCanceledException("The run has been interrupted.");
    }
}
