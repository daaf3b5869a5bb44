using System.Runtime.InteropServices;

namespace Torvale.Server.Gate;

/// <summary>
/// How many connections the server may hold: what its open-file limit leaves after a reserve for its own files, log and
/// sockets, and, unless told otherwise, what a share of the machine's memory allows.
/// </summary>
internal static class ConnectionBound
{
    /// <summary>Files that the content and report routes may hold open at once.</summary>
    public const int OpenFiles = 64;

    /// <summary>
    /// Descriptors kept beyond those open at the start and the files: for the runtime's own, the listeners, the UDP
    /// sockets of chat and voice, and the connection that is being turned away.
    /// </summary>
    private const int Headroom = 128;

    /// <summary>
    /// Descriptors of the libraries that the runtime loads on first use, two each, which the server's routes take some
    /// thirty of after it has started.
    /// </summary>
    private const int LaterLibraries = 64;

    /// <summary>What the measured connections cost with room to spare; a stalled client may hold more until dropped.</summary>
    private const long BytesEach = 64 * 1024;

    /// <summary>The bound and, where it is lower than the one asked for, why.</summary>
    /// <param name="asked">The bound that the settings ask for, or null for the default.</param>
    public static (int Bound, string? Lowered) Of(int? asked)
    {
        var byFiles = OpenFileLimit() is { } limit
            ? (int)Math.Clamp((long)Math.Min(limit, long.MaxValue) - OpenNow() - OpenFiles - Headroom - LaterLibraries, 1, int.MaxValue)
            : int.MaxValue;
        var byMemory = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 2 / BytesEach);
        var wanted = asked ?? byMemory;
        var bound = Math.Min(wanted, byFiles);
        return (bound, asked > byFiles
            ? $"The open-file limit of {OpenFileLimit()} allows {bound} connections; raise it (ulimit -n, or LimitNOFILE= for a service) for more."
            : null);
    }

    /// <summary>The process's limit on open files, which the runtime has raised as far as the system lets it, or null where there is none.</summary>
    private static ulong? OpenFileLimit()
    {
        int resource = OperatingSystem.IsLinux() ? 7 : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 8 : -1;
        return resource >= 0 && GetLimit(resource, out var limit) == 0 ? limit.Current : null;
    }

    private static int OpenNow() => Directory.Exists("/proc/self/fd") ? Directory.GetFiles("/proc/self/fd").Length : 0;

    [DllImport("libc", EntryPoint = "getrlimit")]
    private static extern int GetLimit(int resource, out ResourceLimit limit);

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }
}
