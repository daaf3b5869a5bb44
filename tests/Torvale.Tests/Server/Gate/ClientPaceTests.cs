using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Torvale.Server.Gate;

namespace Torvale.Tests.Server.Gate;

public sealed class ClientPaceTests
{
    /// <summary>
    /// Each row is a line's readings, one a second: the kilobytes that the client has taken by then, with "z" where its
    /// window is closed, "rN" where the connection's retransmission timeout has grown to N seconds and "*N" for a reading
    /// that repeats N times, the last repeating to the end; and the second at which the client is let go, or 0 for never.
    /// </summary>
    [Theory]
    [InlineData("1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 19 20 21 22 23 24 25 26 27 28 29 30 31 32 33 34 35", 0)] // 1 KB/s
    [InlineData("20 22 24 26 28 30 32 34 36 38 40 42 44 46 48 50 52 54 56 58 60 62 64 66 68 70 72 74 76 78 80 82 84", 0)]
    [InlineData("4z", 30)] // a closed window from the first reading on
    [InlineData("8 8z 9z 9z 10z 10z 11z 11z 12z 12z 13z 13z 14z", 31)] // a few bytes now and then, behind a closed window
    [InlineData("8 8r1 8r1", 31)] // a silent line whose timeout is short has the plain patience
    [InlineData("8 8r1 8r2 8r4 8r8 8r16 8r32", 61)] // every packet dropped: the retries outlast the longest patience
    [InlineData("100 100r1 100r2 100r4 100r8 100r16*20 100r32*35 140 180", 0)] // silent for all but the longest, and back
    [InlineData("8 8z*25 17 17z", 57)] // what comes after a while counts the time anew
    [InlineData("8 8r16*47 8z", 49)] // a line that answers again, but with a closed window, has the plain patience again
    [InlineData("100 100r16*30 103r32*20 106r32*10 112 130 150 170 190 210 230", 0)] // coming back a segment or two a timeout
    [InlineData("100 100r16*40 103r32*50 106r32*50 109r32*50 112r32*50", 91)] // and never more: a client that drops most
    [InlineData("1 2 3 4 5 6 6r16", 48)] // what came before the line went out does not count once it is recovering
    [InlineData("8 8z*20 10 10z*20 12 12z", 31)] // a window opened a segment at a time on a sound line is held to the floor
    public void AClientIsLetGoOnlyOnceItHasTakenTooLittleForThePatienceItsLineHasEarned(string readings, int letGoAt)
    {
        var time = new FakeTimeProvider();
        var pace = new ClientPace(time);
        var steps = readings.Split(' ').SelectMany(Repeated).ToArray();
        var last = steps[^1];
        for (var second = 1; second <= Math.Max(steps.Length, letGoAt + 5); second++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            var reading = Reading(second <= steps.Length ? steps[second - 1] : last);
            if (pace.HasStalled(reading))
            {
                Assert.Equal(letGoAt, second);
                return;
            }
        }

        Assert.Equal(0, letGoAt);
    }

    [Fact]
    public void ASocketThatOwesNothingOrTellsNothingIsNeverLetGo()
    {
        var time = new FakeTimeProvider();
        var pace = new ClientPace(time);
        for (var second = 0; second < 120; second++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            var reading = second % 2 == 0
                ? new TcpProgress(10, Owing: false, WindowOpen: false)
                : new TcpProgress(0, Owing: true, Known: false);
            Assert.False(pace.HasStalled(reading), $"Let go at {second} s.");
        }
    }

    private static IEnumerable<string> Repeated(string step) => step.Split('*') is [var reading, var times]
        ? Enumerable.Repeat(reading, int.Parse(times, CultureInfo.InvariantCulture))
        : [step];

    private static TcpProgress Reading(string step)
    {
        var kilobytes = ulong.Parse(step.TrimEnd('z').Split('r')[0], CultureInfo.InvariantCulture);
        var retransmission = step.Contains('r')
            ? TimeSpan.FromSeconds(int.Parse(step.Split('r')[1], CultureInfo.InvariantCulture))
            : TimeSpan.FromMilliseconds(300);
        return new TcpProgress(kilobytes << 10, Owing: true, Retransmission: retransmission, WindowOpen: !step.EndsWith('z'));
    }
}
