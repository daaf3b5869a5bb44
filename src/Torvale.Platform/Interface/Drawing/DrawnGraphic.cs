using System.Numerics;
using SkiaSharp;

namespace Torvale.Platform.Interface;

/// <summary>All that decides a graphic's pixels in one frame: two equal values look the same.</summary>
internal readonly record struct DrawnGraphic(
    Graphic Graphic, int Version, SKMatrix Matrix, SKRect Area, SKRectI Pixels, float Opacity)
{
    /// <summary>In pixels. An edge any further inside a pixel lets what lies behind shine through.</summary>
    private const float RoundingError = 0.002f;

    public static DrawnGraphic Of(Graphic graphic, in Matrix3x2 toSurface, SKRectI clip, float opacity)
    {
        // The scene has y upwards, a canvas downwards.
        var bounds = graphic.Object.Bounds;
        var area = new SKRect(bounds.Min.X, -bounds.Max.Y, bounds.Max.X, -bounds.Min.Y);
        var matrix =
            new SKMatrix(toSurface.M11, -toSurface.M21, toSurface.M31, toSurface.M12, -toSurface.M22, toSurface.M32, 0, 0, 1);
        var ink = graphic.InkOf(area);
        var pixels = ink.IsEmpty ? SKRectI.Empty : SKRectI.Ceiling(SKRect.Inflate(matrix.MapRect(ink), 1, 1), outwards: true);
        return new DrawnGraphic(graphic, graphic.Version, matrix, area, SKRectI.Intersect(pixels, clip), opacity);
    }

    /// <summary>Whether nothing drawn earlier can show in an area.</summary>
    public bool Hides(SKRectI area) => Opacity >= 1 && Graphic.IsOpaque && Matrix is { SkewX: 0, SkewY: 0 }
        && Pixels.Contains(area) && SKRect.Inflate(Matrix.MapRect(Area), RoundingError, RoundingError).Contains(area);
}
