using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Media;

namespace Torvale.Platform.Interface;

/// <summary>Shows a picture, or a share of it as a bar or a clock face.</summary>
public sealed class Image(Picture? picture = null) : Graphic
{
    public Picture? Picture { get; set => Change(ref field, value); } = picture;

    public ImageFit Fit { get; set => Change(ref field, value); }

    public FillShape FillShape { get; set => Change(ref field, value); }

    /// <summary>The share that shows, from 0 to 1.</summary>
    public float FillShare { get; set => Change(ref field, Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>Rounds the corners of what is shown.</summary>
    public float CornerRadius { get; set => Change(ref field, value); }

    /// <summary>Lightens (above 0) or darkens (below 0) a <see cref="Plate"/>; controls set it to show their state.</summary>
    public float Highlight { get; set => Change(ref field, value); }

    /// <summary>Draws a ring of this colour round a <see cref="Plate"/>; controls set it to show the focus.</summary>
    public Color? Ring { get; set => Change(ref field, value); }

    /// <summary>Draws the picture turned left for right, such as an arrow that points the way of reading.</summary>
    public bool Mirrored { get; set => Change(ref field, value); }

    internal override bool IsOpaque =>
        Picture is { IsOpaque: true } && Fit is ImageFit.Cover or ImageFit.Stretch && Color.A >= 1 && FillShare >= 1
            && CornerRadius == 0;

    internal override SKRect InkOf(SKRect area)
    {
        var ink = Picture?.InkOf(area) ?? SKRect.Empty;
        if (!Mirrored || ink.IsEmpty)
            return ink;

        var twiceTheMiddle = area.Left + area.Right;
        return new SKRect(twiceTheMiddle - ink.Right, ink.Top, twiceTheMiddle - ink.Left, ink.Bottom);
    }

    internal override void Draw(in Painter painter, SKRect area)
    {
        if (Picture is not { } shown || FillShare <= 0)
            return;

        if (Mirrored)
            painter.Canvas.Scale(-1, 1, area.MidX, area.MidY);

        var target = Fitted(shown.Size, area);
        var visible = Fit == ImageFit.Cover ? area : target;
        if (CornerRadius > 0)
        {
            using var rounded = new SKRoundRect(visible, CornerRadius);
            painter.Canvas.ClipRoundRect(rounded, antialias: true);
        }
        else if (Fit == ImageFit.Cover)
        {
            painter.Canvas.ClipRect(visible);
        }

        // A bar is drawn shorter rather than cut off, so that it keeps its rounded end.
        if (shown is Plate && FillShape == FillShape.Horizontal)
            target.Right -= target.Width * (1 - FillShare);
        else if (FillShare < 1)
            ClipToFill(painter.Canvas, visible);
        (shown is Plate plate && (Highlight != 0 || Ring is not null) ? plate.InState(Highlight, Ring) : shown)
            .Draw(painter, target);
    }

    private SKRect Fitted(Vector2 natural, SKRect area)
    {
        if (Fit == ImageFit.Stretch || natural.X <= 0 || natural.Y <= 0)
            return area;

        var (across, down) = (area.Width / natural.X, area.Height / natural.Y);
        var scale = Fit == ImageFit.Cover ? Math.Max(across, down) : Math.Min(across, down);
        var size = natural * (Fit == ImageFit.Native ? Math.Min(1, scale) : scale);
        return SKRect.Create(area.MidX - size.X / 2, area.MidY - size.Y / 2, size.X, size.Y);
    }

    private void ClipToFill(SKCanvas canvas, SKRect area)
    {
        if (FillShape == FillShape.Horizontal)
        {
            canvas.ClipRect(area with { Right = area.Left + area.Width * FillShare }, antialias: true);
            return;
        }

        using var builder = new SKPathBuilder();
        builder.MoveTo(area.MidX, area.MidY);
        builder.ArcTo(SKRect.Inflate(area, area.Width, area.Height), -90, -360 * FillShare, forceMoveTo: false);
        using var wedge = builder.Detach();
        canvas.ClipPath(wedge, antialias: true);
    }
}

public enum ImageFit
{
    /// <summary>The whole picture, as large as fits.</summary>
    Contain,

    /// <summary>The whole rectangle, with the picture cropped to it.</summary>
    Cover,
    Stretch,

    /// <summary>The whole picture, one unit to a pixel, and smaller only where that does not fit.</summary>
    Native,
}

public enum FillShape
{
    /// <summary>From the left edge.</summary>
    Horizontal,

    /// <summary>Round the centre; the edge moves clockwise from the top as the amount falls.</summary>
    Radial,
}
