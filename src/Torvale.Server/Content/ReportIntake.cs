namespace Torvale.Server.Content;

/// <summary>
/// Stores the reports that fit in their senders' shares and above the disk's floor, and tells why others do not. A report
/// takes its share, and its place among the uploads under way, before a byte of it is read, so that no sender can make the
/// server hold more than its share in memory either.
/// </summary>
internal sealed class ReportIntake(ReportShares shares, DiskFloor floor, ReportStore store)
{
    /// <summary>The bytes of reports that may be on their way in at once, from everybody: 16 of the largest reports.</summary>
    public const long UploadBytes = 64L << 20;

    private long uploading;

    /// <summary>Reads a report of the declared size and stores it, or tells why not. One that is not stored costs its sender nothing.</summary>
    /// <param name="read">Reads and checks the report; what it throws passes through, and the report is not stored.</param>
    /// <exception cref="IOException">The report could not be written, or the disk could not be asked, and nothing of it is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The report could not be written, and nothing of it is left.</exception>
    public async Task<ReportRefusal?> ReceiveAsync(ReportSender sender, int size, Func<Task<byte[]>> read)
    {
        if (shares.TryTake(sender, size) is { } refusal)
            return refusal;
        var (stored, reserved) = (false, false);
        try
        {
            if (!floor.HasRoomFor(size))
                return ReportRefusal.NoRoom;
            if (!(reserved = TryReserveUpload(size)))
                return ReportRefusal.Busy;
            stored = await StoreAboveFloorAsync(sender, await read());
            return stored ? null : ReportRefusal.NoRoom;
        }
        finally
        {
            if (reserved)
                Interlocked.Add(ref uploading, -size);
            if (!stored)
                shares.GiveBack(sender, size);
        }
    }

    private bool TryReserveUpload(int size)
    {
        if (Interlocked.Add(ref uploading, size) <= UploadBytes)
            return true;
        Interlocked.Add(ref uploading, -size);
        return false;
    }

    private async Task<bool> StoreAboveFloorAsync(ReportSender sender, byte[] report)
    {
        if (!floor.TryReserve(report.Length))
            return false;
        try
        {
            await store.SaveAsync(sender.Customer, report);
            return true;
        }
        finally
        {
            floor.Release(report.Length);
        }
    }
}
