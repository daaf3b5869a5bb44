using System.Globalization;
using System.Numerics;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Torvale.Platform.Media;

/// <summary>SVG artwork that comes with the program, sharp at any size.</summary>
public sealed class VectorPicture(Func<Stream> open) : CachedPicture
{
    private Vector2? size;
    private SKSvg? drawing;

    public override Vector2 Size => size ??= ReadViewBox();

    /// <summary>Set for artwork that paints every pixel of its view box.</summary>
    public bool CoversItsArea { get; init; }

    public override bool IsOpaque => CoversItsArea;

    private protected override string Key => Name;

    /// <summary>
    /// Draws some artwork and throws it away, so that the next finds the SVG reader loaded. Safe from any thread.
    /// </summary>
    public static void WarmUp(Func<Stream> artwork)
    {
        var picture = new VectorPicture(artwork);
        picture.Render(new SKSizeI((int)picture.Size.X / 10, (int)picture.Size.Y / 10))?.Dispose();
        picture.drawing?.Dispose();
    }

    private protected override SKImage? Render(SKSizeI target)
    {
        if (drawing is null)
        {
            using var stream = open();
            drawing = SKSvg.CreateFromStream(stream);
        }

        if (drawing.Picture is not { } picture)
            return null;

        var alpha = CoversItsArea ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var surface = SKSurface.Create(new SKImageInfo(target.Width, target.Height, SKImageInfo.PlatformColorType, alpha));
        surface.Canvas.Scale(target.Width / picture.CullRect.Width, target.Height / picture.CullRect.Height);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    private Vector2 ReadViewBox()
    {
        using var stream = open();
        using var reader = XmlReader.Create(stream);
        reader.MoveToContent();
        return reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            is [_, _, var width, var height]
            ? new Vector2(float.Parse(width, CultureInfo.InvariantCulture), float.Parse(height, CultureInfo.InvariantCulture))
            : throw new InvalidDataException($"The artwork {Name} has no view box.");
    }
}
