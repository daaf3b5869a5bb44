using System.Globalization;
using System.Net;
using Torvale.Protocol.Talk;
using Torvale.Server.Talk;
using Torvale.Testing;

namespace Torvale.Tests.Server.Talk;

public sealed class TicketTests : IDisposable
{
    private static readonly IPEndPoint Home = new(IPAddress.Loopback, 5001);
    private static readonly IPEndPoint Elsewhere = new(IPAddress.Loopback, 5002);

    private readonly Table table = new();
    private readonly TicketOffice office;
    private readonly DatagramSeal device;

    public TicketTests()
    {
        office = new TicketOffice(new TableTime(table));
        device = NewDevice();
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void ADatagramWithAnyByteChangedIsRefusedAndCostsTheGenuineOneNothing()
    {
        var genuine = SealedBy(device);
        Assert.Equal(-1, genuine.AsSpan().IndexOf("hello"u8));
        for (var i = 0; i < genuine.Length; i++)
        {
            byte[] forged = [.. genuine];
            forged[i] ^= 1;
            Assert.False(office.TryOpen(Elsewhere, forged));
        }

        Assert.True(office.TryOpen(Home, genuine));
        Assert.Equal("hello"u8, genuine.AsSpan(..^DatagramSeal.Overhead));
    }

    [Fact]
    public void DatagramsPassOnceInAnyNearOrderAndNeverComeBackReflected()
    {
        var sent = Enumerable.Range(0, 200).Select(_ => SealedBy(device)).ToList();
        int[] arrivals = [1, 0, 0, 1, 65, 2, 1, 199, 65, 100, 198];

        var passed = arrivals.Where(i => office.TryOpen(Home, sent[i].ToArray())).ToList();

        Assert.Equal([1, 0, 65, 2, 199, 198], passed);
        Assert.False(device.TryOpen(sent[3]));
        Assert.True(device.TryOpen(SealedBy(office.SealFor(Home)!)));
    }

    [Fact]
    public void ATicketAdmitsOneConnectionFromOneAddressWhichNoOtherTicketCanTake()
    {
        Assert.Null(office.Redeem(Home));
        Assert.True(office.TryOpen(Home, SealedBy(device)));

        Assert.False(office.TryOpen(Elsewhere, SealedBy(device)));
        Assert.False(office.TryOpen(Home, SealedBy(NewDevice())));
        Assert.Equal("acme", office.Redeem(Home));
        Assert.Null(office.Redeem(Home));
    }

    [Fact]
    public void ATicketLapsesUnlessItIsInUse()
    {
        var idle = NewDevice();
        for (var i = 0; i < 4; i++)
        {
            table.Run(TicketOffice.Lifetime.TotalSeconds / 2);
            NewDevice();
            Assert.True(office.TryOpen(Home, SealedBy(device)));
        }

        Assert.False(office.TryOpen(Elsewhere, SealedBy(idle)));
        table.Run(TicketOffice.Lifetime.TotalSeconds * 2);
        Assert.False(office.TryOpen(Home, SealedBy(device)));
        Assert.True(office.TryOpen(Home, SealedBy(NewDevice())));
    }

    [Theory]
    [InlineData("203.0.113.7")]
    [InlineData("2001:db8:7:7::{0}")]
    public void OneSourceThatAsksInALoopGetsItsShareAndLeavesTheRestToTheOthers(string looper)
    {
        // Four devices behind one address, each of which asks again for chat and voice every other second.
        var room = IPAddress.Parse("198.51.100.1");
        const int Seconds = 60, Loops = 1000;
        var issued = 0;
        for (var second = 0; second < Seconds; second++)
        {
            for (var i = 0; i < Loops; i++)
                issued += office.Issue("acme", IPAddress.Parse(string.Format(CultureInfo.InvariantCulture, looper, i)), 1) is null ? 0 : 1;
            if (second % 2 == 0)
                Assert.All(Enumerable.Range(0, 8), _ => Assert.NotNull(office.Issue("acme", room, port: 1)));
            table.Run(1);
        }

        Assert.InRange(issued, 1, TicketOffice.SourceTicketsPerSecond * (Seconds + TicketOffice.BurstSeconds));
    }

    [Fact]
    public void TheServersOwnMachineSpeaksForManyPlayersAndHasAllOfItsCustomersTickets()
    {
        var issued = 0;
        while (office.Issue("acme", source: null, port: 1) is not null)
            issued++;

        // The fixture's device has had one already.
        Assert.Equal(TicketOffice.CustomerTicketsPerSecond * TicketOffice.BurstSeconds, issued + 1);
    }

    private DatagramSeal NewDevice() => new(office.Issue("acme", IPAddress.Loopback, port: 1)!, isServer: false);

    private static byte[] SealedBy(DatagramSeal seal)
    {
        byte[] datagram = [.. "hello"u8, .. new byte[DatagramSeal.Overhead]];
        seal.Seal(datagram);
        return datagram;
    }
}
