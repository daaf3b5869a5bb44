/*
 * Turns the rows of a TextLayout into positioned blobs once, in the constructor, so that Draw only
 * chooses colours and adds the corner. With an ellipsis, RowsWithin drops rows that do not fit and
 * Cut shortens letters before AddRow sees them. AddRow reorders a row for display and splits it
 * into runs that AddRun builds, while Ink grows to cover each row.
 */
using System.Numerics;
using System.Text;
using SkiaSharp;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Text;

/// <summary>A laid-out text placed in a rectangle and ready to draw, measured from the rectangle's top left corner.</summary>
internal sealed class TextBlock
{
    /// <summary>How far below the middle of a row the baseline lies, so that capitals look centred.</summary>
    private const float BaselineDrop = 0.36f;

    private readonly List<(SKTextBlob Blob, Color? Color)> runs = [];
    private readonly FontBook fonts;
    private readonly TextLayout layout;

    /// <summary>With an ellipsis, what does not fit into the room is cut off and the cut is marked with it.</summary>
    public TextBlock(TextLayout layout, Vector2 room, Alignment alignment, FontBook fonts, Glyph? ellipsis)
    {
        this.fonts = fonts;
        this.layout = layout;
        Room = room;
        var rows = ellipsis is null ? layout.Rows : RowsWithin(layout, room.Y);
        // The vertical share counts from the bottom: rows of 40 in a room of 100 start at 0 for
        // share 1 and at 30 for 0.5.
        var top = (room.Y - rows.Sum(row => row.Height)) * (1 - alignment.Share.Y);
        for (var i = 0; i < rows.Count; i++)
        {
            var letters = layout.Letters.Skip(rows[i].FirstLetter).Take(rows[i].LetterCount).ToList();
            // The last row shown is also marked when rows after it were dropped, even if it is
            // narrow enough itself.
            if (ellipsis is { } mark && (rows[i].Width > room.X + 1 || (i == rows.Count - 1 && rows.Count < layout.Rows.Count)))
                Cut(letters, mark);
            AddRow(letters, top, rows[i].Height, alignment);
            top += rows[i].Height;
        }
    }

    public Vector2 Room { get; }

    public SKRect Ink { get; private set; }

    public void Draw(in Painter painter, SKPoint corner)
    {
        foreach (var (blob, color) in runs)
        {
            var paint = painter.Fill(Color.White);
            // A tagged colour replaces the tint's colour but keeps its opacity.
            if (color is { } tagged)
                paint.Color = tagged.WithAlpha(painter.Tint.A).ToSkia();
            painter.Canvas.DrawText(blob, corner.X, corner.Y, paint);
        }
    }

    private static List<TextRow> RowsWithin(TextLayout layout, float height)
    {
        var used = 0f;
        // The first row stays even when it is too tall, so some text remains to be cut.
        return [.. layout.Rows.TakeWhile((row, index) => (used += row.Height) <= height + 1 || index == 0)];
    }

    private void Cut(List<Letter> letters, Glyph mark)
    {
        // Counting the mark first reserves its width.
        var used = mark.Advance * layout.FontSize;
        var kept = letters.TakeWhile(letter => (used += letter.AdvanceAt(layout.FontSize)) <= Room.X).Count();
        // The row's lowest level, read before letters are removed, puts the mark at the left end
        // if odd and at the right end if even.
        var level = letters.Select(letter => letter.Level).DefaultIfEmpty().Min();
        letters.RemoveRange(kept, letters.Count - kept);
        letters.Add(new Letter(0, new Rune('…'), mark, 1, letters.LastOrDefault().Color, level));
    }

    private void AddRow(List<Letter> letters, float top, float height, Alignment alignment)
    {
        letters.RemoveAll(letter => letter.IsInvisible || letter.RelativeSize <= 0);
        if (letters.Count == 0)
            return;

        Bidi.PutInDisplayOrder(letters, letter => letter.Level);
        var width = layout.WidthOf(letters);
        var x = (Room.X - width) * alignment.Share.X;
        // The margin leaves room for strokes that reach beyond their advances.
        var ink = SKRect.Inflate(SKRect.Create(x, top, width, height), height * 0.4f, height * 0.4f);
        Ink = Ink.IsEmpty ? ink : SKRect.Union(Ink, ink);

        // Dividing by the line height recovers the largest letter's size: a row of 26 gives 20, so
        // the baseline lies 13 + 7.2 below its top.
        var baseline = top + height / 2 + height / TextLayout.LineHeight * BaselineDrop;
        for (var first = 0; first < letters.Count;)
        {
            var lead = letters[first];
            var run = letters.Skip(first)
                .TakeWhile(next =>
                    (next.Glyph.Face, next.RelativeSize, next.Color) == (lead.Glyph.Face, lead.RelativeSize, lead.Color))
                .ToList();
            AddRun(run, new SKPoint(x, baseline));
            x += layout.WidthOf(run);
            first += run.Count;
        }
    }

    private void AddRun(List<Letter> run, SKPoint origin)
    {
        using var builder = new SKTextBlobBuilder();
        var font = fonts.FontOf(run[0].Glyph.Face, run[0].RelativeSize * layout.FontSize);
        builder.AddRun([.. run.Select(letter => letter.Glyph.Id)], font, origin);
        if (builder.Build() is { } blob)
            runs.Add((blob, run[0].Color));
    }
}
