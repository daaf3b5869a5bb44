using SkiaSharp;
using Torvale.Platform.Devices;

namespace Torvale.Platform.Interface;

/// <summary>Pictures of a device's screen, drawn without a window.</summary>
public static class Snapshot
{
    public static SKBitmap TakeSnapshot(this Device device)
    {
        var bitmap = new SKBitmap(device.Screen.Width, device.Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var renderer = new Renderer(device);
        renderer.Draw(canvas, bitmap.Width, bitmap.Height);

        // The window's own renderer has not seen the changes that this one took.
        device.Scene.NeedsDrawing = true;
        return bitmap;
    }

    public static byte[] TakeSnapshotAsPng(this Device device)
    {
        using var bitmap = device.TakeSnapshot();
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
