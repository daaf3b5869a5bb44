/*
 * Checks that ArabicShaper turns text from reading order into left-to-right display order, with
 * letters replaced by their joined forms. Most tests compare Shape's result with expected glyphs,
 * where Door stands for one shaped word; the last two use a device and labels to cover odd input
 * and a missing library.
 */
using Torvale.Platform.Interface;
using Torvale.Platform.Text;
using Torvale.Testing;

namespace Torvale.Tests.Platform.Text;

public sealed class ArabicShaperTests
{
    /// <summary>"باب" from left to right: a lone b, a final a, an initial b.</summary>
    private const string Door = "\uFE8F\uFE8E\uFE91";

    private readonly ArabicShaper shaper = new();

    /// <summary>
    /// Numbers, dates and Latin words keep their own direction but move to the left of the Arabic.
    /// Lam and alef merge into one glyph, so four letters can give three. Marks are dropped by
    /// default, spaces at line ends and trailing line breaks are trimmed, and a line without Arabic
    /// keeps its full stop on the right.
    /// </summary>
    [Theory]
    [InlineData("باب", Door)]
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("لا لا", "\uFEFB \uFEFB")]
    [InlineData("بَاب", Door)]
    [InlineData("باب New York 12", $"New York 12 {Door}")]
    [InlineData("Green باب", $"{Door} Green")]
    [InlineData("باب 00:19", $"00:19 {Door}")]
    [InlineData("باب (2/4)", $"(2/4) {Door}")]
    [InlineData("باب 2026-03-05", $"2026-03-05 {Door}")]
    [InlineData("باب 12@example.org.", $".12@example.org {Door}")]
    [InlineData("باب \U0001F3B2", $"\U0001F3B2 {Door}")]
    [InlineData(" باب  باب \r\n\r\nLatin (only).\n\n", $"{Door}  {Door}\n\nLatin (only).")]
    [InlineData("", "")]
    public void LettersAreJoinedAndEachLineIsInDisplayOrder(string text, string shown) =>
        Assert.Equal(shown, shaper.Shape(text, new Shaping(PrefersRightToLeft: true)));

    /// <summary>
    /// In display order the kept mark comes before its letter, and the alef after it must still
    /// take its joined form.
    /// </summary>
    [Fact]
    public void TheSwitchesKeepMarksWithoutBreakingAJoinAndChangeTheDigits() => Assert.Equal(
        "\u0661\u0669 \uFE8F\uFE8E\u064E\uFE91",
        shaper.Shape("بَاب 19", new Shaping(KeepsDiacritics: true, UsesArabicIndicDigits: true)));

    /// <summary>
    /// Both texts begin with Arabic, so the first letter can't decide. The first has 3 Arabic
    /// letters against 9 Latin ones, the second 6 against 3.
    /// </summary>
    [Theory]
    [InlineData("باب has joined", $"{Door} has joined")]
    [InlineData("باب باب Red", $"Red {Door} {Door}")]
    public void WithoutAPreferenceALineRunsTheWayOfMostOfItsLetters(string text, string shown) =>
        Assert.Equal(shown, shaper.Shape(text, new Shaping(PrefersRightToLeft: false)));

    [Fact]
    public void TagsAndEscapesStayWithTheirLettersAcrossRows()
    {
        const string Rich = "<color=#FF0000>باب <size=20>باب</size></color> a&lt;b";
        // The row start is an index into the source with its tags. Tags open across the break are
        // closed on the first row and opened again on the second.
        var secondRow = Rich.LastIndexOf("باب", StringComparison.Ordinal);

        var shown = shaper.Shape(Rich, new Shaping(PrefersRightToLeft: true), rich: true, [secondRow]);

        Assert.Equal($"<color=#FF0000>{Door}</color>\na&lt;b <color=#FF0000><size=20>{Door}</size></color>", shown);
    }

    [Fact]
    public void NoMixOfOddCharactersLosesADigitOrUpsetsALabel()
    {
        const string Odd = "لاأب\u064E\u0651\u0640\u200D\u200F\u202E\u2067\u2029\uFEFB\uD83C\uDFB2\0\r\n  a1@(<&";
        using var table = new Table();
        var device = table.AddDevice();
        var label = device.Host(() => new RichLabel { BestFit = true });

        for (var i = 0; i < 500; i++)
        {
            // Texts have 0 to 11 characters, drawn singly, so the two halves of the die symbol can
            // turn up apart.
            var text = table.Random.GetString(Odd, table.Random.Next(12));
            Assert.Equal(text.Count('1'), shaper.Shape(text, new Shaping(KeepsDiacritics: i % 2 == 0)).Count('1'));
            device.Do(() => label.Text = text);
            Assert.True(float.IsFinite(device.Read(() => label.Layout.OffsetOf(text.Length / 2))));
        }
    }

    [Fact]
    public void WithoutTheLibraryTextIsShownAsWrittenAndTheLogSaysSoOnce()
    {
        using var table = new Table();
        var device = table.AddDevice();
        // The library name can't be loaded, so text must come back unshaped. One log entry is
        // expected although text is both shaped directly and laid out in a label.
        var bare = device.Device.Provide(new ArabicShaper([("libmissing.so", "")]));
        var label = device.Host(() => new Label { Text = "سلام" });

        Assert.Equal("باب", device.Read(() => bare.Shape("باب", default)));
        Assert.True(device.Read(() => label.Layout.Size.X) > 0);
        Assert.Equal(1, device.Log.Count("ICU library was not found"));
    }
}
