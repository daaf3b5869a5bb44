using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Torvale.Desktop.Network;
using Torvale.Server.Gate;

namespace Torvale.Tests.Server.Gate;

public sealed class ConnectionTallyTests
{
    [Fact]
    public void AFloodOfDropsWritesTheFirstOfEachReasonAtOnceAndThenOneLineForItEveryInterval()
    {
        var time = new FakeTimeProvider();
        List<string> lines = [];
        using var factory = LoggerFactory.Create(logging => logging.AddProvider(new ServerLog(lines.Add)));
        var tally = new ConnectionTally(factory.CreateLogger<ConnectionTally>(), time);

        tally.Dropped("The client has fallen silent.");
        time.Advance(TimeSpan.Zero);
        Assert.Equal(["1 connection(s) dropped: The client has fallen silent."], lines);

        for (var i = 0; i < 1000; i++)
        {
            tally.Dropped("The client has fallen silent.");
            tally.Refused("The address holds its share of the connections.");
            time.Advance(TimeSpan.FromMilliseconds(1));
        }

        Assert.Equal("1 connection(s) refused: The address holds its share of the connections.", Assert.Single(lines.Skip(1)));
        time.Advance(ConnectionTally.Interval);
        Assert.Equal(
            [
                "1000 connection(s) dropped: The client has fallen silent.",
                "999 connection(s) refused: The address holds its share of the connections.",
            ],
            lines.Skip(2).Order());

        time.Advance(ConnectionTally.Interval * 3);
        tally.Dispose();
        Assert.Equal(4, lines.Count);
    }
}
