/*
 * Paints a rounded rectangle in layers from back to front: shadow, lip, face, border and ring.
 * Draw settles the corner and the face colour once and hands them to the helpers. Highlight and
 * ring are set only on the copy that InState returns, so a plate in use elsewhere keeps its look.
 */
using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Media;

/// <summary>A rounded rectangle that takes any size: the face of cards, buttons and entries.</summary>
public sealed class Plate(Color fill, float radius = 0) : Picture
{
    private const float RingGap = 7;
    private const float RingWidth = 4;

    private Color? ring;
    private float highlight;

    /// <summary>Lightens the top by this much, fading to the plain fill at the bottom.</summary>
    public float Sheen { get; init; }

    public Color Border { get; init; }

    public float BorderWidth { get; init; }

    /// <summary>The height of a darker lip along the bottom, which makes the plate look raised.</summary>
    public float Lip { get; init; }

    /// <summary>How far a soft shadow reaches.</summary>
    public float Shadow { get; init; }

    public override Vector2 Size => Vector2.Zero;

    public override bool IsOpaque => fill.A >= 1 && radius == 0;

    /// <summary>A plate that is all but white cannot get lighter, so it gets a little darker instead.</summary>
    private float Shading => highlight > 0 && Math.Min(fill.R, Math.Min(fill.G, fill.B)) > 0.85f ? -highlight / 2.5f : highlight;

    public override void Draw(in Painter painter, SKRect area)
    {
        // At most half the shorter side: a radius of 20 on a 100 by 30 area becomes 15.
        var corner = Math.Min(radius, Math.Min(area.Width, area.Height) / 2);
        // The highlight also adds to the alpha, so that even a fully transparent fill shows it:
        // alpha 0 with a highlight of -0.1 gives 0.1.
        var face = highlight == 0 ? fill : fill.Shaded(Shading).WithAlpha(Math.Min(1, fill.A + Math.Abs(highlight)));
        if (Shadow > 0)
            DrawShadow(painter, area, corner);
        if (Lip > 0)
            painter.Canvas.DrawRoundRect(area, corner, corner, painter.Fill(face.Shaded(-0.28f)));

        // The face leaves the bottom of the lip beneath it uncovered; a negative highlight halves
        // that strip, as if the plate were pressed.
        var top = area with { Bottom = area.Bottom - (highlight < 0 ? Lip / 2 : Lip) };
        DrawFace(painter, top, corner, face);
        if (BorderWidth > 0)
            DrawOutline(painter, top, corner, -BorderWidth / 2, BorderWidth, Border);
        if (ring is { } color)
            DrawOutline(painter, area, corner, RingGap, RingWidth, color);
    }

    internal Plate InState(float highlightAmount, Color? ringColor)
    {
        var copy = (Plate)MemberwiseClone();
        (copy.highlight, copy.ring) = (highlightAmount, ringColor);
        return copy;
    }

    internal override SKRect InkOf(SKRect area)
    {
        // The ring's stroke ends 9 outside the area, within the 11 allowed here; a shadow of 10
        // gives 17.
        var reach = Math.Max(Shadow * 1.7f, RingGap + RingWidth);
        return SKRect.Inflate(area, reach, reach);
    }

    /// <summary>
    /// A stroke lies half on each side of its path, so an outset of minus half the width keeps the
    /// border inside the area.
    /// </summary>
    private static void DrawOutline(in Painter painter, SKRect area, float corner, float outset, float width, Color color)
    {
        var paint = painter.Fill(color);
        (paint.Style, paint.StrokeWidth) = (SKPaintStyle.Stroke, width);
        painter.Canvas.DrawRoundRect(SKRect.Inflate(area, outset, outset), corner + outset, corner + outset, paint);
    }

    private void DrawShadow(in Painter painter, SKRect area, float corner)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Shadow * 0.4f);
        var paint = painter.Fill(new Color(0.02f, 0, 0.1f, 0.4f));
        paint.MaskFilter = blur;
        area.Offset(0, Shadow * 0.4f);
        painter.Canvas.DrawRoundRect(area, corner, corner, paint);
    }

    private void DrawFace(in Painter painter, SKRect area, float corner, Color face)
    {
        var paint = painter.Fill(face);
        // A shader replaces the paint's colour but is still scaled by its alpha, so the tint goes
        // in here and the alpha is 1, lest it count twice.
        var tinted = (face * painter.Tint).WithAlpha(1);
        using var gradient = Sheen == 0 ? null : SKShader.CreateLinearGradient(
            new SKPoint(0, area.Top), new SKPoint(0, area.Bottom), [tinted.Shaded(Sheen).ToSkia(), tinted.ToSkia()],
            SKShaderTileMode.Clamp);
        paint.Shader = gradient;
        painter.Canvas.DrawRoundRect(area, corner, corner, paint);
    }
}
