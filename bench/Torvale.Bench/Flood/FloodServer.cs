using System.Diagnostics;
using System.Text.RegularExpressions;
using Torvale.Protocol;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>
/// The server under the flood, as a child process held to a small limit of open files, and what can be seen of it from
/// outside: whether it answers, its processor time, its memory and its log.
/// </summary>
internal sealed partial class FloodServer : IDisposable
{
    public const string Key = "flood-customer", OtherKey = "flood-other-customer";

    /// <summary>Few enough that the flood's connections go well past what the server can hold.</summary>
    public const int OpenFiles = 1200;

    private const double TicksPerSecond = 100;
    private static readonly TimeSpan HealthLimit = TimeSpan.FromSeconds(5), MemoryInterval = TimeSpan.FromMilliseconds(200);

    private readonly ServerProcess process;
    private readonly Lock gate = new();
    private readonly Timer memoryWatch;

    // Where the system tells of the process, named once, since the watch of its memory may outlast it.
    private readonly string proc;
    private long lastTicks;
    private double peakMegabytes;

    /// <param name="maxConnections">The bound to ask for, or null for what the open files allow.</param>
    public FloodServer(FloodContent content, int openFiles = OpenFiles, int? maxConnections = null)
    {
        // The disk under the reports is none of the flood's business, so no free space is kept for them.
        string[] arguments =
        [
            "--content", content.Folder, "--reports", content.Reports, "--reports-floor", "0",
            .. maxConnections is { } most ? ["--max-connections", $"{most}"] : Array.Empty<string>(),
        ];
        process = ServerProcess.Start("http://127.0.0.1:0", $"{Key},{OtherKey}", openFiles, arguments);
        (Address, proc) = (process.WaitForAddress(), $"/proc/{process.Id}");
        Note.Write($"The server listens at {Address}.");

        // A server that the flood brings down takes its peak along, so the peak is looked at all the while.
        memoryWatch = new Timer(_ => PeakResidentMegabytes(), null, TimeSpan.Zero, MemoryInterval);
    }

    public Uri Address { get; }

    /// <summary>The server's own sockets, as the system tells of them.</summary>
    public SocketTable Sockets => new(process.Id, Address.Port);

    public int LogLines => process.LineCount;

    public string LastLine => process.Output.Split('\n')[^1];

    /// <summary>Whether the server still runs and answers its health check.</summary>
    public async Task<bool> AnswersAsync()
    {
        if (process.EndsWithin(TimeSpan.Zero))
            return false;
        using var http = Loopback.HttpFrom(Address, Sources.Monitor, Key);
        http.Timeout = HealthLimit;
        try
        {
            return await http.GetStringAsync(ServerRoutes.Health) == ServerRoutes.HealthAnswer;
        }
        catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    /// <summary>The processor time that the server has taken, in seconds. A server that has gone stays at its last.</summary>
    public double ProcessorSeconds()
    {
        try
        {
            // Past the program's name, which may hold spaces, the fields start with the third: utime is the 14th, stime the 15th.
            var fields = File.ReadAllText($"{proc}/stat").Split(')')[^1]
                .Split(' ', StringSplitOptions.RemoveEmptyEntries);
            lastTicks = long.Parse(fields[11]) + long.Parse(fields[12]);
        }
        catch (IOException)
        {
        }

        return lastTicks / TicksPerSecond;
    }

    /// <summary>The largest resident memory that the server has had, in megabytes, as far as it could be seen.</summary>
    public double PeakResidentMegabytes()
    {
        // A process that has ended, but has not been waited for yet, has no memory left to tell of.
        if (StatusOf("VmHWM:") is { } kilobytes)
        {
            lock (gate)
                peakMegabytes = Math.Max(peakMegabytes, kilobytes / 1024.0);
        }

        return peakMegabytes;
    }

    /// <summary>The bounds on connections that the server tells of as it starts, if it does.</summary>
    public IEnumerable<Figure> Bounds() => Bound is { } bound && Share is { } share
        ? [new("bound", bound), new("share", share)]
        : [];

    /// <summary>The most connections that the server told it holds, if it did.</summary>
    public int? Bound => Told(1);

    /// <summary>The most that it told it holds from one address, if it did.</summary>
    public int? Share => Told(2);

    /// <summary>How many descriptors the server has open now, or nothing once it has gone.</summary>
    public int? OpenDescriptors()
    {
        try
        {
            return Directory.GetFileSystemEntries($"{proc}/fd").Length;
        }
        catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Asks the server to stop, and gives the seconds until it had gone, or the limit if it had not by then or had gone
    /// before it was asked.
    /// </summary>
    public double Stop(TimeSpan limit)
    {
        if (process.EndsWithin(TimeSpan.Zero))
            return limit.TotalSeconds;
        var watch = Stopwatch.StartNew();
        process.Terminate();
        if (process.EndsWithin(limit))
            return watch.Elapsed.TotalSeconds;
        process.Kill();
        return limit.TotalSeconds;
    }

    public void Dispose()
    {
        memoryWatch.Dispose();
        process.Dispose();
    }

    private long? StatusOf(string name)
    {
        try
        {
            var line = File.ReadLines($"{proc}/status")
                .FirstOrDefault(line => line.StartsWith(name, StringComparison.Ordinal));
            return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private int? Told(int group) =>
        CapacityLine().Match(process.Output) is { Success: true } told ? int.Parse(told.Groups[group].Value) : null;

    [GeneratedRegex(@"Holds at most (\d+) connections, (\d+) from one address\.")]
    private static partial Regex CapacityLine();
}
