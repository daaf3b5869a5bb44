using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Text;

namespace Torvale.Platform.Interface;

/// <summary>Shows its text exactly as it is written.</summary>
public sealed class Label : TextGraphic;

/// <summary>Shows its text with colour and size tags applied. Pass outside text through <see cref="Markup.Escape"/>.</summary>
public sealed class RichLabel : TextGraphic;

/// <summary>
/// A text in a rectangle. Its layout is worked out on demand, also while it is hidden or disabled. The text is always
/// in the order of reading: Arabic in it is joined and turned round only for showing.
/// </summary>
public abstract partial class TextGraphic : Graphic, IMeasured
{
    private Letter[]? letters;
    private (Vector2 Room, TextLayout Layout)? laidOut;
    private (float Width, float Height)? measured;
    private (Vector2 Room, string? Rows) display;
    private TextBlock? block;

    [AllowNull]
    public string Text { get; set => Restyle(ref field, value ?? ""); } = "";

    public float FontSize { get; set => Restyle(ref field, value); } = 40;

    public FontWeight Weight { get; set => Restyle(ref field, value); } = FontWeight.Regular;

    public Alignment Alignment { get; set => Restyle(ref field, value); } = Alignment.MiddleCenter;

    public bool Wraps { get; set => Restyle(ref field, value); } = true;

    /// <summary>Uses the largest whole size at which the text fits, and cuts it off with an ellipsis when none does.</summary>
    public bool BestFit { get; set => Restyle(ref field, value); }

    public float MinFontSize { get; set => Restyle(ref field, value); } = 24;

    /// <summary>The size that best fit starts from; without one, <see cref="FontSize"/>.</summary>
    public float? MaxFontSize { get; set => Restyle(ref field, value); }

    /// <inheritdoc cref="Shaping.PrefersRightToLeft"/>
    public bool PrefersRightToLeft { get; set => Restyle(ref field, value); }

    /// <summary>
    /// The text as ready rows in display order, which show in its place just as they are. They are made for the
    /// present text, look and size, and lapse when one of these changes.
    /// </summary>
    public string? DisplayText
    {
        get => display.Rows is not null && display.Room == Object.Size ? display.Rows : null;
        set
        {
            if (Change(ref display, (Object.Size, value)))
                block = null;
        }
    }

    /// <summary>The present text in the present rectangle: its rows, and the size that best fit chose.</summary>
    public TextLayout Layout
    {
        get
        {
            var room = Object.Size;
            if (laidOut?.Room != room)
                laidOut = (room, LayOut(room));
            return laidOut.Value.Layout;
        }
    }

    private FontBook Fonts => Device.Local<FontBook>();

    /// <summary>Lays the present text out into a rectangle of any size.</summary>
    public TextLayout LayOut(Vector2 room) => BestFit ? LayOutToFit(room, MaxFontSize ?? FontSize) : LayOut(FontSize, room.X);

    /// <summary>
    /// Lays the present text out at the largest whole size up to a limit at which it fits into a rectangle, or else at
    /// the smallest size.
    /// </summary>
    public TextLayout LayOutToFit(Vector2 room, float largest)
    {
        var size = largest;
        var layout = LayOut(size, room.X);
        while (--size >= MinFontSize && (layout.BreaksAWord || !layout.FitsInto(room)))
            layout = LayOut(size, room.X);
        return layout;
    }

    public float MeasureHeight(float width)
    {
        if (measured?.Width != width)
            measured = (width, LayOut(new Vector2(width, float.PositiveInfinity)).Size.Y);
        return measured.Value.Height;
    }

    internal override SKRect InkOf(SKRect area)
    {
        var ink = Text.Length == 0 ? SKRect.Empty : CurrentBlock().Ink;
        if (!ink.IsEmpty)
            ink.Offset(area.Location);
        return ink;
    }

    internal override void Draw(in Painter painter, SKRect area) => CurrentBlock().Draw(painter, area.Location);

    private TextBlock CurrentBlock() => block?.Room == Object.Size
        ? block
        : block = new TextBlock(ShownLayout(), Object.Size, Alignment, Fonts, BestFit ? Fonts.GlyphOf('…', Weight) : null);

    // Only the text in the order of reading tells at which end to cut what does not fit.
    private TextLayout ShownLayout() => DisplayText is { } rows && (!BestFit || Layout.FitsInto(Object.Size))
        ? new TextLayout(LettersOf(Markup.Parse(rows, this is RichLabel)), Layout.FontSize, float.PositiveInfinity)
        : Layout;

    private TextLayout LayOut(float size, float width) =>
        new(letters ??= ReadLetters(), size, Wraps ? width : float.PositiveInfinity);

    private Letter[] ReadLetters() => LettersOf(
        Device.Local<ArabicShaper>()
            .Join(Markup.Parse(Text, this is RichLabel), new Shaping(PrefersRightToLeft: PrefersRightToLeft)));

    private Letter[] LettersOf(IEnumerable<StyledRune> characters)
    {
        var fonts = Fonts;
        return
        [
            .. characters.Select(letter => new Letter(
                letter.Index,
                letter.Rune,
                fonts.GlyphOf(System.Text.Rune.IsControl(letter.Rune) ? ' ' : letter.Rune.Value, Weight),
                letter.Size / FontSize ?? 1,
                letter.Color,
                letter.Level)),
        ];
    }

    private void Restyle<T>(ref T slot, T value)
    {
        if (!Change(ref slot, value))
            return;

        (letters, laidOut, measured, display, block) = (null, null, null, default, null);
        if (Object is { FitsContent: true })
            Scene.LayoutChanged();
    }
}
