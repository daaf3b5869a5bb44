/*
 * Feeds a JitterBuffer with scripted arrivals and compares what it plays, frame by frame. Play
 * adds one frame's packets and then takes once, so the result has as many entries as there are
 * arrival words.
 */
using Torvale.Platform.Services.Voice;

namespace Torvale.Tests.Platform.Services;

public sealed class JitterBufferTests
{
    // Each word is one frame's time. Arrivals: the packets, by letter, or "-" for none.
    // Playout: "." idle, "_" waiting, a letter played, "?" concealed, "?c" repaired from packet c.
    [Theory]
    [InlineData("- a b c d - -", ". _ _ a b c d")]
    [InlineData("b a d c cc - -", "_ _ a b c d ?")]
    [InlineData("a - c d e - -", "_ _ a ?c c d e")]
    [InlineData("a - c d be - -", "_ _ a ?c c d e")]
    [InlineData("a - - - e f g -", "_ _ a ? ? ?e e f")]
    [InlineData("a - - - - bcdef g", "_ _ a ? ? b c")]
    [InlineData("a - - - - - - - - a b c d", "_ _ a ? ? ? ? ? . . _ _ b")]
    [InlineData("a b x y z", "_ _ a b x")]
    public void PacketsArePlayedInOrderAndGapsConcealed(string arrivals, string playout) =>
        Assert.Equal(playout, string.Join(' ', Play(arrivals.Split(' '))));

    [Fact]
    public void TheDelayThatAStallLeavesBehindIsWorkedOff()
    {
        // Starting at Ā keeps the 150 consecutive letters clear of "-" and of the playout marks.
        var letters = Enumerable.Range(0, 150).Select(i => $"{(char)('Ā' + i)}").ToArray();

        var played = Play([string.Concat(letters[..30]), .. letters[30..]]);

        // Thirty packets arrive at once, then one per frame. Ending two letters behind the newest
        // is the usual delay, as when a arrives in frame 2 and plays in frame 4; the extra backlog
        // must have gone.
        Assert.Equal(letters[^3], played[^1]);
        Assert.DoesNotContain(played, step => step.StartsWith('?'));
    }

    private static List<string> Play(string[] arrivals)
    {
        var buffer = new JitterBuffer();
        return [.. arrivals.Select(packets =>
        {
            // The letter serves as both sequence number and payload, so "b a" is a swapped pair
            // and "cc" a duplicate.
            foreach (var letter in packets.Where(letter => letter != '-'))
                buffer.Add(letter, BitConverter.GetBytes(letter));
            var (kind, packet) = buffer.Take();
            var mark = kind switch { PlayoutKind.Idle => ".", PlayoutKind.Wait => "_", PlayoutKind.Conceal => "?", _ => "" };
            return mark + (packet is null ? "" : BitConverter.ToChar(packet));
        })];
    }
}
