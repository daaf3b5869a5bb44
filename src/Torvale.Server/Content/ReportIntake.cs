namespace Torvale.Server.Content;

/// <summary>Stores the reports that fit in their senders' shares and above the disk's floor, and tells why others do not.</summary>
internal sealed class ReportIntake(ReportShares shares, DiskFloor floor, ReportStore store)
{
    /// <summary>Why a report of this size would be refused now, if it would. Nothing is taken.</summary>
    /// <exception cref="IOException">The disk could not be asked.</exception>
    public ReportRefusal? Check(ReportSender sender, int size) =>
        shares.Check(sender, size) ?? (floor.HasRoomFor(size) ? null : ReportRefusal.NoRoom);

    /// <summary>Stores a report, or tells why not. One that is not stored costs its sender nothing.</summary>
    /// <exception cref="IOException">The report could not be written, and nothing of it is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The report could not be written, and nothing of it is left.</exception>
    public async Task<ReportRefusal?> StoreAsync(ReportSender sender, byte[] report)
    {
        if (shares.TryTake(sender, report.Length) is { } refusal)
            return refusal;
        var stored = false;
        try
        {
            stored = await StoreAboveFloorAsync(sender, report);
            return stored ? null : ReportRefusal.NoRoom;
        }
        finally
        {
            if (!stored)
                shares.GiveBack(sender, report.Length);
        }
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
