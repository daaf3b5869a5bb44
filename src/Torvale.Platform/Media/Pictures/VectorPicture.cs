using System.Globalization;
using System.Numerics;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Torvale.Platform.Media;

/// <summary>SVG artwork that comes with the program, sharp at any size.</summary>
/// <param name="open">Gives the SVG text.</param>
/// <param name="findRecording">Gives what <see cref="Record"/> made of that text, where there is such a file.</param>
public sealed class VectorPicture(Func<Stream> open, Func<Stream?>? findRecording = null) : CachedPicture
{
    private Vector2? size;
    private SKSvg? drawing;
    private SKPicture? recording;

    public override Vector2 Size =>
        size ??= Recording?.CullRect is { } area ? new Vector2(area.Width, area.Height) : ReadViewBox();

    /// <summary>Set for artwork that paints every pixel of its view box.</summary>
    public bool CoversItsArea { get; init; }

    public override bool IsOpaque => CoversItsArea;

    private protected override string Key => Name;

    private SKPicture? Recording => recording ??= ReadRecording();

    /// <summary>Turns artwork into Skia's own drawing commands, which show without the SVG reader and its slow start.</summary>
    public static byte[] Record(Stream artwork)
    {
        using var drawing = SKSvg.CreateFromStream(artwork);
        using var commands = drawing.Picture?.Serialize() ?? throw new InvalidDataException("The artwork cannot be drawn.");
        return commands.ToArray();
    }

    /// <summary>Draws the artwork small and throws that away, so that the next drawing finds the libraries loaded.</summary>
    public void WarmUp() => Render(new SKSizeI((int)Size.X / 10, (int)Size.Y / 10))?.Dispose();

    private protected override SKImage? Render(SKSizeI target)
    {
        if ((Recording ?? Parse()) is not { } picture)
            return null;

        var alpha = CoversItsArea ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var surface = SKSurface.Create(new SKImageInfo(target.Width, target.Height, SKImageInfo.PlatformColorType, alpha));
        surface.Canvas.Scale(target.Width / picture.CullRect.Width, target.Height / picture.CullRect.Height);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    private SKPicture? ReadRecording()
    {
        using var stream = findRecording?.Invoke();
        return stream is null ? null : SKPicture.Deserialize(stream);
    }

    private SKPicture? Parse()
    {
        if (drawing is null)
        {
            using var stream = open();
            drawing = SKSvg.CreateFromStream(stream);
        }

        return drawing.Picture;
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
