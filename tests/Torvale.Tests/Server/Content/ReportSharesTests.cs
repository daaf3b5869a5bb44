using System.Net;
using Microsoft.Extensions.Time.Testing;
using Torvale.Server.Content;

namespace Torvale.Tests.Server.Content;

public sealed class ReportSharesTests
{
    private const int Megabytes4 = 4 << 20;

    private readonly FakeTimeProvider time = new();
    private readonly ReportShares shares;

    public ReportSharesTests() => shares = new ReportShares(time);

    [Fact]
    public void ASourceThatHasHadItsShareCostsItsCustomerNothingMore()
    {
        Assert.Equal(60, Stored(From(1), reports: 160));
        Assert.Equal(ReportRefusal.SourceShare, shares.TryTake(From(1), 2));

        Assert.All(Enumerable.Range(2, 9), source => Assert.Equal(60, Stored(From(source), reports: 60)));
        Assert.Equal(ReportRefusal.CustomerShare, shares.TryTake(From(11), 2));
        Assert.Null(shares.TryTake(new ReportSender("other", IPAddress.Parse("203.0.113.12")), 2));
    }

    [Fact]
    public void BytesAreSharedAsReportsAre()
    {
        Assert.Equal(4, Stored(From(1), reports: 10, Megabytes4));
        Assert.Null(shares.Check(From(1), (16 << 20) - (4 * Megabytes4)));
        Assert.Equal(ReportRefusal.SourceShare, shares.Check(From(1), 1));

        Assert.All(Enumerable.Range(2, 9), source => Assert.Equal(4, Stored(From(source), reports: 4, Megabytes4)));
        Assert.Equal(ReportRefusal.CustomerShare, shares.TryTake(From(11), 1));
    }

    [Fact]
    public void EachReportComesBackAMinuteAfterItWasTakenAndNotBefore()
    {
        Assert.Equal(30, Stored(From(1), reports: 30));
        time.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(30, Stored(From(1), reports: 40));
        time.Advance(TimeSpan.FromSeconds(29));
        Assert.Equal(0, Stored(From(1), reports: 1));

        time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(30, Stored(From(1), reports: 40));
        time.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(30, Stored(From(1), reports: 40));
    }

    [Fact]
    public void AReportOnItsWayHoldsItsShareUntilItEndsAndItsMinuteBeginsOnceItIsStored()
    {
        Assert.Equal(4, Enumerable.Range(0, 5).Count(_ => shares.TryTake(From(1), Megabytes4) is null));
        time.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(ReportRefusal.SourceShare, shares.Check(From(1), 1));
        Assert.Null(shares.Check(From(2), Megabytes4));

        shares.End(From(1), Megabytes4, stored: true);
        shares.End(From(1), Megabytes4, stored: false);
        Assert.Equal(1, Stored(From(1), reports: 2, Megabytes4));
        time.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal(ReportRefusal.SourceShare, shares.Check(From(1), 1));

        time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(ReportRefusal.SourceShare, shares.Check(From(1), (2 * Megabytes4) + 1));
        Assert.Null(shares.Check(From(1), 2 * Megabytes4));
    }

    [Fact]
    public void AReportThatIsGivenBackCostsNothing()
    {
        Assert.Equal(59, Stored(From(1), reports: 59));
        Assert.Null(shares.TryTake(From(1), 2));

        shares.End(From(1), 2, stored: false);

        Assert.Equal(1, Stored(From(1), reports: 2));
    }

    [Fact]
    public void TheServersOwnAddressIsHeldToItsCustomersShareOnly()
    {
        var proxy = new ReportSender("acme", Source: null);

        Assert.Equal(600, Stored(proxy, reports: 700));
        Assert.Equal(ReportRefusal.CustomerShare, shares.Check(From(1), 2));
    }

    [Fact]
    public void TheSharesOfSourcesThatStoredNothingInTheLastMinuteAreForgotten()
    {
        foreach (var source in Enumerable.Range(0, 10_000))
            Stored(new ReportSender($"customer {source % 7}", new IPAddress(source + 1)), reports: 1);
        time.Advance(TimeSpan.FromSeconds(30));
        Stored(From(1), reports: 1);
        time.Advance(TimeSpan.FromSeconds(31));

        Stored(From(2), reports: 1);

        Assert.Equal(2, shares.SourcesKept);
    }

    private static ReportSender From(int source) => new("acme", IPAddress.Parse($"203.0.113.{source}"));

    /// <summary>Takes and stores reports one after another, and tells how many were taken.</summary>
    private int Stored(ReportSender sender, int reports, int size = 2) => Enumerable.Range(0, reports).Count(_ =>
    {
        var taken = shares.TryTake(sender, size) is null;
        if (taken)
            shares.End(sender, size, stored: true);
        return taken;
    });
}
