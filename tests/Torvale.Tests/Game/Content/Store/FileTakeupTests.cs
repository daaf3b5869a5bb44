using Torvale.Game.Content;
using Torvale.Platform.Web;

namespace Torvale.Tests.Game.Content;

public sealed class FileTakeupTests
{
    private const string Tag = "\"a\"";

    private static readonly byte[] File = [.. Enumerable.Range(0, 20).Select(at => (byte)at)];
    private static readonly byte[] Changed = [.. Enumerable.Range(100, 30).Select(at => (byte)at)];

    /// <summary>The answers to one file in turn, the file that they make, and where the next request starts where it is not whole.</summary>
    public static TheoryData<string, FilePart[], byte[]?, long> Answers { get; } = new()
    {
        { "a range that carries on ends the file", [Head(10), Range(10, 10)], File, 0 },
        { "a range without a validator of its own carries on", [Head(10), Range(10, 10, tag: null)], File, 0 },
        { "a short range is kept and taken up", [Head(10), Range(10, 5)], null, 15 },
        { "the range after a short one ends the file", [Head(10), Range(10, 5), Range(15, 5)], File, 0 },
        { "a whole answer in place of a range starts again", [Head(10), Whole(Changed, "\"b\"")], Changed, 0 },
        { "a broken answer in place of a range starts again", [Head(10), Head(5, Changed, "\"b\"")], null, 5 },
        { "a range from elsewhere starts again, keeping nothing", [Head(10), Range(8, 12)], null, 0 },
        { "a range of another length starts again", [Head(10), Range(10, 10, length: 30)], null, 0 },
        { "a range with another validator starts again", [Head(10), Range(10, 10, tag: "\"b\"")], null, 0 },
        { "an answer longer than it said is dropped", [new(200, [.. File, 7], 0, 20, Tag, Ended: true)], null, 0 },
        { "an answer that ends short of its length is not whole", [Head(10) with { Ended = true }], null, 10 },
        { "without a validator a broken file starts again", [Head(10, tag: null)], null, 0 },
        { "without a length a broken file starts again", [Head(10) with { Length = null }], null, 0 },
        { "an answer that gives no length is whole where it ends", [Whole(File, tag: null) with { Length = null }], File, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AFileCarriesOnOnlyFromWhatIsKeptOfTheSameFile(string rule, FilePart[] answers, byte[]? whole, long next)
    {
        var takeup = new FileTakeup();
        foreach (var answer in answers)
            takeup.Take(answer);

        Assert.True(whole is null ? takeup.Whole is null : whole.SequenceEqual(takeup.Whole ?? []), rule);
        if (whole is null)
            Assert.Equal(next, takeup.NextAsk.Start);
    }

    [Fact]
    public void AFileThatWasNeverWholeAsksForTheRestWithTheValidatorOfItsFirstAnswer()
    {
        var takeup = new FileTakeup();
        takeup.Take(Head(10));
        Assert.Equal((10L, (string?)Tag), takeup.NextAsk);

        takeup.Take(Head(4, Changed, "\"b\""));
        Assert.Equal((4L, (string?)"\"b\""), takeup.NextAsk);
    }

    private static FilePart Head(int count, byte[]? of = null, string? tag = Tag) =>
        new(200, (of ?? File)[..count], 0, (of ?? File).Length, tag, Ended: false);

    private static FilePart Whole(byte[] of, string? tag) => new(200, of, 0, of.Length, tag, Ended: true);

    private static FilePart Range(int from, int count, long? length = 20, string? tag = Tag) =>
        new(206, File[from..(from + count)], from, length, tag, Ended: true);
}
