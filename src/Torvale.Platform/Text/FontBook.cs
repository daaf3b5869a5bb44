/*
 * Resolves a character and weight to a typeface, glyph id and advance, and keeps both the glyphs
 * and the family lookups for reuse. On a miss GlyphOf runs Search, which tries Families in order
 * through FaceOf and then falls back on the system's own match. Measuring and FontOf share one
 * SKFont, so a font from FontOf must be used before the next call here.
 */
using SkiaSharp;

namespace Torvale.Platform.Text;

/// <summary>A character's shape in one of the installed fonts, with its advance at size 1.</summary>
internal readonly record struct Glyph(SKTypeface Face, ushort Id, float Advance);

/// <summary>Finds each character in the first installed font that has it.</summary>
internal sealed class FontBook : IDisposable
{
    private const float MeasuringSize = 1000;

    private static readonly string[] Families =
        ["Inter", "Noto Sans Arabic", "Noto Sans", "Segoe UI", "Helvetica Neue", "Arial", "DejaVu Sans"];

    private readonly Dictionary<(FontWeight, int), Glyph> glyphs = [];
    /// <summary>
    /// A null value records that no face was found for a family, so the system is not asked again.
    /// </summary>
    private readonly Dictionary<(FontWeight, string), SKTypeface?> faces = [];
    private readonly SKFont font = new() { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };

    public Glyph GlyphOf(int character, FontWeight weight)
    {
        if (!glyphs.TryGetValue((weight, character), out var glyph))
            glyphs[(weight, character)] = glyph = Search(character, weight);
        return glyph;
    }

    /// <summary>A font for immediate use; the next call changes it.</summary>
    public SKFont FontOf(SKTypeface face, float size)
    {
        (font.Typeface, font.Size) = (face, size);
        return font;
    }

    public void Dispose() => font.Dispose();

    private Glyph Search(int character, FontWeight weight)
    {
        using var style = new SKFontStyle((int)weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
        // The query is lazy, so families after the first match are not looked up.
        var face = Families.Select(family => FaceOf(family, weight, style))
                .FirstOrDefault(candidate => candidate is not null && FontOf(candidate, MeasuringSize).ContainsGlyph(character))
            ?? SKFontManager.Default.MatchCharacter(null, style, null, character)
            ?? SKTypeface.Default;
        // Set again, because the search may have left the shared font on another candidate.
        var measuring = FontOf(face, MeasuringSize);
        var id = measuring.GetGlyph(character);
        // Measured at 1000, a width of 550 becomes an advance of 0.55.
        return new Glyph(face, id, measuring.MeasureText([id]) / MeasuringSize);
    }

    private SKTypeface? FaceOf(string family, FontWeight weight, SKFontStyle style)
    {
        if (!faces.TryGetValue((weight, family), out var face))
            faces[(weight, family)] = face = SKFontManager.Default.MatchFamily(family, style);
        return face;
    }
}
