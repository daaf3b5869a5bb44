namespace Torvale.Server.Content;

/// <summary>
/// Keeps a floor of free space on the disk of the reports. The reports being written count as written already, so that
/// several at once cannot together take the disk below it.
/// </summary>
internal sealed class DiskFloor(long floorBytes, Func<long> freeBytes, TimeProvider time, ILogger log)
{
    private static readonly TimeSpan WarningInterval = TimeSpan.FromMinutes(1);

    private readonly Lock warningGate = new();
    private long writing;
    private long? lastWarning;

    /// <summary>Whether a report of this size would leave the floor free now. Nothing is set aside.</summary>
    /// <exception cref="IOException">The disk could not be asked.</exception>
    public bool HasRoomFor(long size) => LeavesFloor(Interlocked.Read(ref writing) + size);

    /// <summary>Sets a report's bytes aside until <see cref="Release"/>, or tells that the disk has no room for them.</summary>
    /// <exception cref="IOException">The disk could not be asked; nothing is set aside.</exception>
    public bool TryReserve(long size)
    {
        // The bytes count before the disk is asked, so that a report that asks meanwhile sees them.
        var reserved = false;
        try
        {
            reserved = LeavesFloor(Interlocked.Add(ref writing, size));
            return reserved;
        }
        finally
        {
            if (!reserved)
                Release(size);
        }
    }

    public void Release(long size) => Interlocked.Add(ref writing, -size);

    /// <summary>What the system tells of the disk that holds a folder or, before the first report makes it, will hold it.</summary>
    /// <exception cref="IOException">The disk could not be asked.</exception>
    public static long FreeSpaceOf(string folder)
    {
        var nearest = new DirectoryInfo(folder);
        while (!nearest.Exists && nearest.Parent is { } parent)
            nearest = parent;
        return new DriveInfo(nearest.FullName).AvailableFreeSpace;
    }

    private bool LeavesFloor(long pending)
    {
        var free = freeBytes();
        if (free - pending >= floorBytes)
            return true;
        WarnNowAndThen(free);
        return false;
    }

    // A disk that stays full would otherwise write a line for every report that is refused.
    private void WarnNowAndThen(long free)
    {
        lock (warningGate)
        {
            if (lastWarning is { } last && time.GetElapsedTime(last) < WarningInterval)
                return;
            lastWarning = time.GetTimestamp();
        }

        log.LogWarning(
            "The disk of the reports has {Free} MB free, of which it keeps {Floor} MB: reports are refused until it has more room.",
            free >> 20,
            floorBytes >> 20);
    }
}
