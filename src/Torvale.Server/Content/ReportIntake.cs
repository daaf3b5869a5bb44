namespace Torvale.Server.Content;

/// <summary>Stores the reports that fit in their senders' shares, and tells why others do not.</summary>
internal sealed class ReportIntake(ReportShares shares, ReportStore store)
{
    /// <summary>Why a report of this size would be refused now, if it would. Nothing is taken.</summary>
    public ReportRefusal? Check(ReportSender sender, int size) => shares.Check(sender, size);

    /// <summary>Stores a report, or tells why not. One that is not stored costs its sender nothing.</summary>
    /// <exception cref="IOException">The report could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The report could not be written.</exception>
    public async Task<ReportRefusal?> StoreAsync(ReportSender sender, byte[] report)
    {
        if (shares.TryTake(sender, report.Length) is { } refusal)
            return refusal;
        var stored = false;
        try
        {
            await store.SaveAsync(sender.Customer, report);
            stored = true;
            return null;
        }
        finally
        {
            if (!stored)
                shares.GiveBack(sender, report.Length);
        }
    }
}
