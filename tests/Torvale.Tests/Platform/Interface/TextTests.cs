/*
 * Checks how labels break text into rows, read markup, choose a font size and draw letters. The
 * tests put a label on the device through Show, then read either its Layout, for rows and sizes,
 * or the colours of a snapshot through Pixels. Text or size changed after that must count in the
 * next reading.
 */
using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Interface;
using Torvale.Platform.Text;

namespace Torvale.Tests.Platform.Interface;

public sealed class TextTests : OneDeviceTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("mm mm mm", "0 6")]
    [InlineData("mm mm      mm", "0 11")]
    [InlineData("m\n\nm", "0 2 3")]
    [InlineData("mmmmmmmmmm", "0 4 8")]
    [InlineData("m mmmmmm", "0 2 6")]
    [InlineData("<color=#FF0000>mm mm</color> mm", "0 29")]
    public void AHiddenLabelTellsWhereItsRowsStart(string text, string starts)
    {
        // The first text has room to spare and so gives the exact width of "mm mm", which then
        // becomes the label's own. Ten m therefore break at 4 and 8, since four m and a space
        // leave no room for a fifth. Starts count in the raw text: the tags take 15 and 8
        // characters, which puts the last word of the coloured case at 29.
        var label = Show(() => new RichLabel { Text = "mm mm" }, 1000, 100);
        label.Object.Active = false;
        label.Object.SizeDelta = new Vector2(label.Layout.Size.X, 100);

        label.Text = text;

        Assert.Equal(starts, string.Join(' ', label.Layout.Rows.Select(row => row.Start)));
    }

    [Theory]
    [InlineData("<size=20>a<color=#00ff00>b</color></size>c", "abc")]
    [InlineData("a</color></size>b", "ab")]
    [InlineData("1 < 2 <b> <color=red> <size=99999> <size=", "1 < 2 <b> <color=red> <size=99999> <size=")]
    [InlineData("&lt;size=9> &amp;lt; 😀", "<size=9> &lt; 😀")]
    public void OnlyWellFormedTagsVanishAndEscapingKeepsEvenThose(string text, string shown)
    {
        Assert.Equal(shown, Markup.Strip(text));
        Assert.Equal(text, Markup.Strip(Markup.Escape(text)));
    }

    [Fact]
    public void TagsColourAndSizeARichLabelButNotAPlainOne()
    {
        const string Text = "<color=#FF0000><size=200>M</size></color>M";
        var plain = Show(() => new Label { Text = Text }, 1000, 400);
        Assert.DoesNotContain(SKColors.Red, Pixels());
        // The plain label has to go, or its white letters could satisfy the last assertion in
        // place of the rich label's.
        plain.Object.Destroy();

        var rich = Show(() => new RichLabel { Text = Text }, 1000, 400);
        Assert.Equal(200 * TextLayout.LineHeight, rich.Layout.Size.Y, tolerance: 0.01);
        Assert.Contains(SKColors.Red, Pixels());
        Assert.Contains(SKColors.White, Pixels());
    }

    [Theory]
    [InlineData("Which planet of the solar system has the most moons?")]
    [InlineData("Достопримечательность")]
    public void BestFitTakesTheLargestSizeThatFitsWithoutCuttingAWord(string text)
    {
        var fitted = Show(() => new Label { Text = text, BestFit = true, FontSize = 90, MinFontSize = 10 }, 400, 150).Layout;
        var larger = Show(() => new Label { Text = text, FontSize = fitted.FontSize + 1 }, 400, 150).Layout;

        Assert.True(Fits(fitted));
        Assert.False(Fits(larger));

        // A row that starts right after a space breaks between words, and any other start cuts
        // one. The single long word therefore fits only on one row.
        bool Fits(TextLayout layout) => layout.Size.Y <= 150 && layout.Rows.Skip(1).All(row => text[row.Start - 1] == ' ');
    }

    [Fact]
    public void ATextThatFitsAtNoSizeStaysInsideItsRectangle()
    {
        Show(() => new Label { Text = string.Concat(Enumerable.Repeat("Long words ", 80)), BestFit = true }, 400, 100);
        var inked = Pixels().Index().Where(pixel => pixel.Item != SKColors.Black).Select(pixel => pixel.Index).ToList();

        Assert.NotEmpty(inked);
        // At two units to a pixel, 400 by 100 units in the middle of the 540 by 960 screen cover
        // columns 170 to 369 and rows 455 to 504. The rectangle allows one more column on either
        // side.
        Assert.All(inked, index => Assert.True(new SKRectI(169, 455, 371, 505).Contains(index % 540, index / 540)));
    }

    [Theory]
    [InlineData("Ж", "Ш")]
    [InlineData("ș", "ț")]
    [InlineData("ﺑ", "ﻛ")]
    public void LettersOfEachLanguageHaveShapesOfTheirOwn(string one, string other)
    {
        var label = Show(() => new Label { Text = one, FontSize = 100 }, 400, 200);
        var first = Pixels();
        label.Text = other;
        // A font without these letters would draw the same replacement for both, and the pictures
        // would be equal.
        Assert.False(first.SequenceEqual(Pixels()));
    }

    private T Show<T>(Func<T> label, float width, float height) where T : TextGraphic =>
        Green.Show(() => Box("Text", 0, 0, width, height, label())).Get<T>();

    private SKColor[] Pixels()
    {
        using var picture = Device.TakeSnapshot();
        return picture.Pixels;
    }
}
