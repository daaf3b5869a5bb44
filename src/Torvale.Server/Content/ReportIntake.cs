namespace Torvale.Server.Content;

/// <summary>
/// Stores the reports that fit in their senders' shares and above the disk's floor, and tells why others do not. A report
/// takes its share, and its place among the uploads under way, before a byte of it is read, and holds both until it has
/// been stored or given up, so that no sender can make the server hold more than its share in memory either.
/// </summary>
internal sealed class ReportIntake(ReportShares shares, DiskFloor floor, ReportStore store)
{
    /// <summary>The bytes of reports that may be on their way in at once, from everybody: 16 of the largest reports.</summary>
    public const long UploadBytes = 64L << 20;

    private long uploading;

    /// <summary>Reads a report of the declared size and stores it, or tells why not. One that is not stored costs its sender nothing.</summary>
    /// <param name="read">Reads and checks the report; what it throws passes through, and the report is not stored.</param>
    /// <param name="cancel">The sender has gone, and what is left to do for the report is given up.</param>
    /// <exception cref="IOException">The report could not be written, or the disk could not be asked, and nothing of it is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The report could not be written, and nothing of it is left.</exception>
    /// <exception cref="OperationCanceledException">The sender went while the report waited to be written.</exception>
    public async Task<ReportRefusal?> ReceiveAsync(ReportSender sender, int size, Func<Task<byte[]>> read, CancellationToken cancel)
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
            var outcome = await StoreAboveFloorAsync(sender, await read(), cancel);
            stored = outcome is null;
            return outcome;
        }
        finally
        {
            if (reserved)
                Interlocked.Add(ref uploading, -size);
            shares.End(sender, size, stored);
        }
    }

    private bool TryReserveUpload(int size)
    {
        if (Interlocked.Add(ref uploading, size) <= UploadBytes)
            return true;
        Interlocked.Add(ref uploading, -size);
        return false;
    }

    private async Task<ReportRefusal?> StoreAboveFloorAsync(ReportSender sender, byte[] report, CancellationToken cancel)
    {
        if (!floor.TryReserve(report.Length))
            return ReportRefusal.NoRoom;
        try
        {
            return await store.TrySaveAsync(sender.Customer, report, cancel) ? null : ReportRefusal.Busy;
        }
        finally
        {
            floor.Release(report.Length);
        }
    }
}
