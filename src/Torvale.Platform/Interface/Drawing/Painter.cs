using SkiaSharp;
using Torvale.Platform.Devices;

namespace Torvale.Platform.Interface;

/// <summary>What a graphic draws with. The canvas is set to the graphic's own space, with y downwards.</summary>
/// <param name="Device">The device being drawn.</param>
/// <param name="Canvas">The canvas.</param>
/// <param name="Paint">A paint to reuse; whoever draws resets it first.</param>
/// <param name="Tint">Multiplies every colour, and carries the opacity of the object and its ancestors.</param>
/// <param name="PixelsPerUnit">The pixel density of an unscaled object.</param>
/// <param name="Zoom">How much the object and its ancestors are scaled.</param>
public readonly record struct Painter(Device Device, SKCanvas Canvas, SKPaint Paint, Color Tint, float PixelsPerUnit, float Zoom)
{
    /// <summary>A fresh smooth fill of a colour, tinted.</summary>
    public SKPaint Fill(Color color)
    {
        Paint.Reset();
        Paint.IsAntialias = true;
        Paint.Color = (color * Tint).ToSkia();
        return Paint;
    }

    /// <summary>Draws part of a bitmap, tinted.</summary>
    public void DrawImage(SKImage image, SKRect source, SKRect area)
    {
        var paint = Fill(Color.White);
        using var filter = Tint with { A = 1 } == Color.White
            ? null
            : SKColorFilter.CreateBlendMode(Tint.WithAlpha(1).ToSkia(), SKBlendMode.Modulate);
        paint.ColorFilter = filter;

        // A bitmap made for this very size is copied pixel for pixel: sharper than resampling, and much faster.
        var matrix = Canvas.TotalMatrix;
        var target = matrix.MapRect(area);
        if (matrix is { SkewX: 0, SkewY: 0, ScaleX: > 0, ScaleY: > 0 }
            && Math.Abs(target.Width - source.Width) <= 1 && Math.Abs(target.Height - source.Height) <= 1)
        {
            var corner = new SKPoint(MathF.Round(target.MidX - source.Width / 2), MathF.Round(target.MidY - source.Height / 2));
            paint.IsAntialias = false;
            Canvas.ResetMatrix();
            Canvas.DrawImage(image, source, SKRect.Create(corner, source.Size), SKSamplingOptions.Default, paint);
            Canvas.SetMatrix(matrix);
        }
        else
        {
            Canvas.DrawImage(image, source, area, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
    }
}
