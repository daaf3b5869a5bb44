using SkiaSharp;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Media;

/// <summary>A picture that is turned into pixels when first drawn, at the size at which it shows.</summary>
public abstract class CachedPicture : Picture
{
    private const float LongestSide = 4096;

    /// <summary>Tells pictures with different content apart; equal keys share their pixels.</summary>
    private protected abstract string Key { get; }

    public sealed override void Draw(in Painter painter, SKRect area)
    {
        // An object that pulses or pops up reuses a few sizes rather than making one for every frame.
        var zoom = Math.Max(1, MathF.Ceiling(painter.Zoom * 4 - 0.01f) / 4);
        var scale = Math.Min(painter.PixelsPerUnit * zoom, LongestSide / Math.Max(area.Width, area.Height));
        var size = new SKSizeI(Pixels(area.Width * scale), Pixels(area.Height * scale));
        var cache = painter.Device.Local<PictureCache>();
        if (!cache.TryGet(Key, size, out var image))
        {
            image = Render(size);
            cache.Add(Key, size, image);
            if (image is null)
                painter.Device.Log.Warning($"The picture {Name} could not be decoded.");
        }

        if (image is not null)
            painter.DrawImage(image, SKRect.Create(image.Width, image.Height), area);
    }

    private protected abstract SKImage? Render(SKSizeI size);

    private static int Pixels(float length) => Math.Max(1, (int)MathF.Ceiling(length - 0.01f));
}
