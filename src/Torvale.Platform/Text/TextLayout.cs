using System.Globalization;
using System.Numerics;
using System.Text;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Text;

/// <summary>One row of a wrapped text.</summary>
/// <param name="Start">The index of the row's first character in the text.</param>
/// <param name="Width">Its width without trailing blanks.</param>
/// <param name="Height">Its height, which its largest letter decides.</param>
public readonly record struct TextRow(int Start, float Width, float Height)
{
    internal int FirstLetter { get; init; }

    internal int LetterCount { get; init; }
}

/// <summary>A character with its glyph. Its size is a multiple of the font size.</summary>
internal readonly record struct Letter(int Index, Rune Rune, Glyph Glyph, float RelativeSize, Color? Color, byte Level)
{
    public bool IsRightToLeft => Level % 2 == 1;

    public bool IsBlank => Rune.Value is ' ' or '\n' or '\t';

    /// <summary>Control and formatting characters take no room, whatever a font draws for them.</summary>
    public bool IsInvisible => Rune.GetUnicodeCategory(Rune) is UnicodeCategory.Control or UnicodeCategory.Format;

    public float AdvanceAt(float fontSize) => IsInvisible ? 0 : Glyph.Advance * RelativeSize * fontSize;
}

/// <summary>A text set at one font size and wrapped at one width. Letters and rows are in the order of reading.</summary>
public sealed class TextLayout
{
    public const float LineHeight = 1.3f;

    /// <summary>Keeps a text that was measured to fit exactly from wrapping over a rounding error.</summary>
    private const float Slack = 0.05f;

    private readonly List<TextRow> rows = [];

    internal TextLayout(Letter[] letters, float fontSize, float wrapWidth)
    {
        Letters = letters;
        FontSize = fontSize;
        for (var first = 0; first < letters.Length;)
        {
            var end = RowEnd(first, wrapWidth + Slack);
            rows.Add(RowOf(first, end));
            first = end;
        }

        Size = new Vector2(rows.Select(row => row.Width).DefaultIfEmpty().Max(), rows.Sum(row => row.Height));
    }

    public float FontSize { get; }

    public IReadOnlyList<TextRow> Rows => rows;

    public Vector2 Size { get; }

    /// <summary>Whether reading starts on the right.</summary>
    public bool IsRightToLeft => Letters.Length > 0 && Letters.MinBy(letter => letter.Level).IsRightToLeft;

    internal Letter[] Letters { get; }

    /// <summary>Whether a word was too long for a row and had to be cut.</summary>
    internal bool BreaksAWord { get; private set; }

    /// <summary>How far from the left end of a one-row text a caret before the character at an index stands.</summary>
    public float OffsetOf(int index)
    {
        if (Letters.Length == 0)
            return 0;

        var before = Array.FindLastIndex(Letters, letter => letter.Index < index);
        var neighbour = Letters[Math.Max(before, 0)];
        var (left, right) = SpanOf(neighbour.Index, neighbour.Index + 1);
        return neighbour.IsRightToLeft == before < 0 ? right : left;
    }

    /// <summary>From where to where in a one-row text the characters between two indexes lie.</summary>
    public (float Left, float Right) SpanOf(int start, int end)
    {
        List<Letter> row = [.. Letters];
        Bidi.PutInDisplayOrder(row, letter => letter.Level);
        var first = Math.Max(0, row.FindIndex(Within));

        // Blanks at the end of a right-to-left text hang out on the left.
        var origin = Letters is [.., { IsRightToLeft: true }] ? Size.X - WidthOf(row) : 0;
        return (origin + WidthOf(row.Take(first)), origin + WidthOf(row.Take(row.FindLastIndex(Within) + 1)));

        bool Within(Letter letter) => letter.Index >= start && letter.Index < end;
    }

    internal float WidthOf(IEnumerable<Letter> letters) => letters.Sum(letter => letter.AdvanceAt(FontSize));

    internal bool FitsInto(Vector2 room) => Size.X <= room.X + Slack && Size.Y <= room.Y + Slack;

    private int RowEnd(int first, float wrapWidth)
    {
        var (width, afterBlank) = (0f, first);
        for (var i = first; i < Letters.Length; i++)
        {
            if (Letters[i].Rune.Value == '\n')
                return i + 1;

            width += Letters[i].AdvanceAt(FontSize);
            if (Letters[i].IsBlank)
            {
                afterBlank = i + 1;
            }
            else if (width > wrapWidth && i > first)
            {
                BreaksAWord |= afterBlank == first;
                return afterBlank > first ? afterBlank : i;
            }
        }

        return Letters.Length;
    }

    private TextRow RowOf(int first, int end)
    {
        var last = end;
        while (last > first && Letters[last - 1].IsBlank)
            last--;

        var (width, largest) = (0f, last == first ? Letters[first].RelativeSize : 0);
        for (var i = first; i < last; i++)
            (width, largest) = (width + Letters[i].AdvanceAt(FontSize), Math.Max(largest, Letters[i].RelativeSize));

        var start = first == 0 ? 0 : Letters[first].Index;
        return new TextRow(start, width, largest * FontSize * LineHeight) { FirstLetter = first, LetterCount = last - first };
    }
}
