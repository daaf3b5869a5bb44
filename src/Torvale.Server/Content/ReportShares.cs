using System.Net;

namespace Torvale.Server.Content;

/// <summary>
/// How many reports, and how many bytes of them, each source and each customer may store in any minute, so that no one
/// sender can fill the disk. A source that has had its share costs its customer nothing more. The reports on their way
/// count as stored, so that a source's share also bounds what it holds of the room for reports in flight.
/// </summary>
internal sealed class ReportShares(TimeProvider time)
{
    /// <summary>
    /// A host sends one report a match of ten minutes or more, so that even a school behind one address sends far fewer. A
    /// source that sends more is in a loop, or is no game. Its bytes are a quarter of the reports that may be on their way
    /// in at once, so that four sources are needed to fill that room.
    /// </summary>
    public const int SourceReports = 60, SourceBytes = (int)(ReportIntake.UploadBytes / 4);

    /// <summary>A customer's players sit behind many sources, or all of them behind one reverse proxy.</summary>
    public const int CustomerTimes = 10;

    private static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, RecentShare> sources = [];
    private readonly Dictionary<string, RecentShare> customers = [];
    private long lastSweep = time.GetTimestamp();

    /// <summary>The sources whose shares are kept, which the sweep holds to those that stored a report in the last minute.</summary>
    public int SourcesKept
    {
        get
        {
            lock (gate)
                return sources.Count;
        }
    }

    /// <summary>Whose share a report of this size would exceed now, if anyone's. Nothing is taken.</summary>
    public ReportRefusal? Check(ReportSender sender, int size)
    {
        lock (gate)
            return Exceeded(sender, size);
    }

    /// <summary>
    /// Takes a report that is about to arrive from its source's share and its customer's, or from neither and tells whose
    /// it would exceed. One that is taken is to be ended with <see cref="End"/>.
    /// </summary>
    public ReportRefusal? TryTake(ReportSender sender, int size)
    {
        lock (gate)
        {
            SweepNowAndThen();
            if (Exceeded(sender, size) is { } refusal)
                return refusal;
            if (sender.Source is { } source)
                ShareOf(sources, source, 1).Begin(size);
            ShareOf(customers, sender.Customer, CustomerTimes).Begin(size);
            return null;
        }
    }

    /// <summary>A report that was taken has been stored, and its minute begins, or it has not, and costs nothing.</summary>
    public void End(ReportSender sender, int size, bool stored)
    {
        lock (gate)
        {
            if (sender.Source is { } source)
                sources[source].End(size, stored);
            customers[sender.Customer].End(size, stored);
        }
    }

    // A sender without a share yet has stored nothing, and no report is larger than a share.
    private ReportRefusal? Exceeded(ReportSender sender, int size) =>
        sender.Source is { } source && sources.GetValueOrDefault(source)?.HasRoomFor(size) == false ? ReportRefusal.SourceShare
        : customers.GetValueOrDefault(sender.Customer)?.HasRoomFor(size) == false ? ReportRefusal.CustomerShare
        : null;

    private RecentShare ShareOf<TKey>(Dictionary<TKey, RecentShare> shares, TKey key, int times) where TKey : notnull
    {
        if (!shares.TryGetValue(key, out var share))
            shares[key] = share = new RecentShare(time, SourceReports * times, (long)SourceBytes * times);
        return share;
    }

    private void SweepNowAndThen()
    {
        if (time.GetElapsedTime(lastSweep) < SweepInterval)
            return;
        lastSweep = time.GetTimestamp();
        Sweep(sources);
        Sweep(customers);
    }

    private static void Sweep<TKey>(Dictionary<TKey, RecentShare> shares) where TKey : notnull
    {
        foreach (var (key, _) in shares.Where(entry => entry.Value.IsUnused))
            shares.Remove(key);
    }
}
