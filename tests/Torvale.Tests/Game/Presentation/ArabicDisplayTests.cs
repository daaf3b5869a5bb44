/*
 * Checks what Arabic text looks like once it is arranged for display. Texts go into the labels and
 * the entry of the base class's form, and the results are read from the rows of DisplayText, from
 * positions on the screen or from whole pictures. AsRead turns displayed rows back into reading
 * order, so they can be compared with the text that was put in. Most tests call SwitchToArabic
 * first, so that the copies are already in place.
 */
using System.Numerics;
using Torvale.Game.Presentation;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;

namespace Torvale.Tests.Game.Presentation;

public sealed class ArabicDisplayTests : RightToLeftForm
{
    private TextGraphic Copy => plain.StandIn!;

    [Fact]
    public void TheFirstWordsStandOnTheTopRowAtEveryWidth()
    {
        SwitchToArabic();

        // The mixed line breaks end the sentence's last row, and the empty lines at the end must
        // add no rows: the last row has to be the single word.
        Change(() => plain.Text = Sentence + "\r\nسطر\n\n");
        var narrow = AsRead(Copy.DisplayText);
        Change(() => plain.Object.SizeDelta = new Vector2(800, 0));
        var wide = AsRead(Copy.DisplayText);

        Assert.All([narrow, wide], rows => Assert.Equal((Sentence, "سطر"), (string.Join(' ', rows[..^1]), rows[^1])));
        Assert.True(narrow.Length > wide.Length);
        Assert.Equal(plain.Object.WorldBounds, Copy.Object.WorldBounds);

        Change(() => plain.Text = "");
        Assert.Equal("", Copy.DisplayText);
    }

    /// <summary>
    /// Wrapping has to happen before the words are put into display order, or the first Latin words
    /// would land on the lowest row.
    /// </summary>
    [Fact]
    public void AWrappedRunOfLatinWordsKeepsItsOrder()
    {
        const string Latin = "one two three four five six seven eight nine ten";
        SwitchToArabic();

        Change(() => plain.Text = "باب " + Latin);

        var rows = Copy.DisplayText!.Split('\n');
        Assert.True(rows.Length > 1);
        // Keeps only the ASCII characters of each row; joined from top to bottom they must give
        // the Latin words in their order.
        Assert.Equal(Latin, string.Join(' ', rows.Select(row => string.Concat(row.Where(char.IsAscii)).Trim())));
        // Rows are stored from left to right, so the Arabic word that opens the text is the end of
        // the first row.
        Assert.False(char.IsAscii(rows[0][^1]));
    }

    /// <summary>
    /// Plain text is tried at its full height, shrunk to fit 90 and cut at 40. The picture taken
    /// right after the choice, before a copy exists, must equal the one after 2.1 seconds, when the
    /// source is no longer drawn.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 90)]
    [InlineData(true, 40)]
    public void ALabelLooksTheSameBeforeItsCopyShowsAlsoWhenShrunkOrCut(bool bestFit, float height)
    {
        Change(() =>
        {
            plain.Object.Sized(440, height);
            (plain.Text, plain.BestFit) = ($"Green: {Sentence} (2/4)", bestFit);
            rich.Text = $"<color=#C62A35>Red &lt;3:</color> <size=30>{Sentence}</size> 00:19";
        });
        Select("ar");
        var before = Pixels();

        table.Run(2.1);

        Assert.False(plain.IsDrawn);
        Assert.NotNull(rich.DisplayText);
        Assert.Equal(before, Pixels());
    }

    [Fact]
    public void TheCopyFollowsWhatCodeDoesToItsSourceWithoutAFrameBetween()
    {
        SwitchToArabic();

        // The changes are compared straight after the call, with no frame run, so the copy must be
        // updated by the setters themselves. A single shown text means that source and copy are
        // not both visible.
        device.Do(() => (plain.Text, plain.Color, plain.FontSize, plain.BestFit) = ("نعم", Color.Red, 30, true));
        Assert.Equal(("نعم", Color.Red, 30, true), (Copy.Text, Copy.Color, Copy.FontSize, Copy.BestFit));
        Assert.Equal(["نعم"], device.ShownTexts());

        device.Do(() => plain.Enabled = false);
        Assert.Empty(device.ShownTexts());
    }

    [Fact]
    public void TheCaretOfArabicTextMovesLeftAndATapFindsItsPlace()
    {
        SwitchToArabic();
        var afterOneWord = device.Fill("Entry", "سلام").Read(() => entry.Caret.Position);
        var afterTheBlank = device.Type(" ").Read(() => entry.Caret.Position);
        var atTheEnd = device.Type("عليكم").Read(() => entry.Caret.Position);
        // Arabic runs to the left, so each further piece of text gives the caret a smaller X.
        Assert.True(atTheEnd.X < afterTheBlank.X && afterTheBlank.X < afterOneWord.X);

        // From the end of the text, Right goes back over one word. The selection therefore reaches
        // from the end on its left side to the place after the blank on its right side.
        device.Press(Key.Right, KeyModifiers.Shift | KeyModifiers.Word);
        Assert.Equal(atTheEnd.X, entry.Selection.WorldBounds.Min.X, 4.0);
        Assert.Equal(afterTheBlank.X, entry.Selection.WorldBounds.Max.X, 4.0);

        // A tap where the caret stood after the first word must insert there, in front of the
        // blank.
        device.TapAt(afterOneWord).Type("!");
        Assert.Equal("سلام! عليكم", entry.Text);
    }

    [Fact]
    public void LatinTypedAtTheEndOfALongArabicTextStaysInView()
    {
        SwitchToArabic();

        device.Fill("Entry", Sentence).Type(" Green");

        // The text is held at the right, so its left edge is the label's right edge minus the
        // width of the layout.
        var left = device.Read(() => entry.TextLabel.Object.WorldBounds.Max.X - entry.TextLabel.Layout.Size.X);
        // The Latin word stands at the far left with the caret at its right end. The text must
        // thus reach at least 100 beyond the caret, yet not more than 20 past the visible area.
        Assert.InRange(left, entry.Caret.Parent!.WorldBounds.Min.X - 20, entry.Caret.Position.X - 100);
    }

    [Fact]
    public void WhatStandsBesideAFlippedLabelChangesSidesWithIt()
    {
        var arrow = dropdown.Object.Child("Icon");
        var before = arrow.WorldBounds.Center;

        SwitchToArabic();

        Assert.Equal(before with { X = -before.X }, arrow.WorldBounds.Center);
    }

    /// <summary>
    /// The glyphic watcher misses a change made while its source is inactive and catches up when it
    /// is shown again; the multiline one passes it on at once. Both put the display label back to
    /// position zero.
    /// </summary>
    [Theory]
    [InlineData(false, "قديم")]
    [InlineData(true, "جديد")]
    public void AScreensOwnDisplayLabelReplacesItsSourceAndOnlyOneKindWorksWhileHidden(bool multiline, string whileHidden)
    {
        var display = device.Host(() => new Label());
        var watcher = device.Read(() => multiline ? new ArabicMultilineText() : new ArabicAutoUpdateTextGlyphic());
        (watcher.visibleText, watcher.setPosToZero) = (display, true);
        Change(() => excepted.Object.With(watcher).Get<Label>().Text = "قديم");

        Change(() => (excepted.Object.Active, excepted.Text, display.Object.AnchoredPosition) = (false, "جديد", Vector2.One));
        Assert.Equal((whileHidden, Vector2.Zero, false), (display.Text, display.Object.AnchoredPosition, excepted.IsDrawn));

        Change(() => excepted.Object.Active = true);
        Assert.Equal(["جديد"], AsRead(display.DisplayText));
        // A label that already has a watcher gets no second one, so the result is null.
        Assert.Null(device.Read(() => controller.AttachAutoUpd(excepted, isInputField: false)));
    }

    [Fact]
    public void ALabelThatIsNeverRebuiltGetsItsAlignmentBack()
    {
        Change(() => rich.Object.Add(new ArabicTextManualUpdateGlyphic { isInputField = true }));
        // The alignment is changed after the component was attached, and choosing English must
        // still bring MiddleLeft back.
        Change(() => rich.Alignment = Alignment.UpperRight);

        Select("en");

        Assert.Equal(Alignment.MiddleLeft, rich.Alignment);
    }
}
