using SkiaSharp;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Media;

/// <summary>A picture that is turned into pixels when first drawn, at the size at which it shows.</summary>
public abstract class CachedPicture : Picture
{
    private const float LongestSide = 4096;

    /// <summary>Tells pictures with different content apart; equal keys share their pixels.</summary>
    private protected abstract string Key { get; }

    /// <summary>
    /// Whether rendering would hold a frame up. It then happens off the main loop, and the picture shows a little later.
    /// </summary>
    private protected virtual bool IsSlowToRender => false;

    public sealed override void Draw(in Painter painter, SKRect area)
    {
        // An object that pulses or pops up reuses a few sizes rather than making one for every frame.
        var zoom = Math.Max(1, MathF.Ceiling(painter.Zoom * 4 - 0.01f) / 4);
        var scale = Math.Min(painter.PixelsPerUnit * zoom, LongestSide / Math.Max(area.Width, area.Height));
        var size = new SKSizeI(Pixels(area.Width * scale), Pixels(area.Height * scale));
        if (!painter.Device.Local<PictureCache>().TryGet(Key, size, out var image))
            image = IsSlowToRender ? RenderAside(painter.Device, size) : Keep(painter.Device, size, Render(size));
        if (image is not null)
            painter.DrawImage(image, SKRect.Create(image.Width, image.Height), area);
    }

    private protected abstract SKImage? Render(SKSizeI size);

    private static int Pixels(float length) => Math.Max(1, (int)MathF.Ceiling(length - 0.01f));

    /// <summary>Gives what there is to show for now: perhaps the picture at another size, perhaps nothing.</summary>
    private SKImage? RenderAside(Device device, SKSizeI size)
    {
        var cache = device.Local<PictureCache>();
        if (!cache.Rendering.Contains(Key))
        {
            var rendering = device.Work(() => Render(size));
            if (rendering.IsCompleted)
                return Keep(device, size, rendering.Result);

            cache.Rendering.Add(Key);
            rendering.ContinueWith(_ => device.Post(() => Reveal(device, size, rendering.Result)), TaskScheduler.Default);
        }

        return cache.AtAnySize(Key);
    }

    private void Reveal(Device device, SKSizeI size, SKImage? rendered)
    {
        device.Local<PictureCache>().Rendering.Remove(Key);
        Keep(device, size, rendered);
        foreach (var image in device.Scene.Root.InSubtree<Image>().Where(image => (image.Picture as CachedPicture)?.Key == Key))
            image.Invalidate();
    }

    private SKImage? Keep(Device device, SKSizeI size, SKImage? rendered)
    {
        device.Local<PictureCache>().Add(Key, size, rendered);
        if (rendered is null)
            device.Log.Warning($"The picture {Name} could not be decoded.");
        return rendered;
    }
}
