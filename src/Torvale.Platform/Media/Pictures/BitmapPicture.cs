/*
 * Open reads only the size from the file's header and gives null if that fails. Render decodes the
 * whole file anew for each size that the cache of CachedPicture lacks, and draws the wanted part
 * scaled to that size. LeftPart makes a second picture on the same path with a narrower part.
 */
using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Devices;

namespace Torvale.Platform.Media;

/// <summary>A picture file. It holds no pixels of its own, so thousands can be open at once.</summary>
public sealed class BitmapPicture : CachedPicture
{
    private const int MostPixelsInAFrame = 1 << 20;

    private readonly string path;
    private readonly SKSizeI part;

    private BitmapPicture(string path, SKSizeI part)
    {
        this.path = path;
        this.part = part;
        Name = Path.GetFileNameWithoutExtension(path);
        // The write time gives a changed file a new key when it is opened again, and the width
        // keeps a left part from sharing the whole picture's pixels.
        Key = $"{path}|{File.GetLastWriteTimeUtc(path).Ticks}|{part.Width}";
    }

    public override Vector2 Size => new(part.Width, part.Height);

    private protected override string Key { get; }

    /// <summary>
    /// Judged by the source, not the size drawn: 1024 by 1024 is still rendered at once.
    /// </summary>
    private protected override bool IsSlowToRender => part.Width * part.Height > MostPixelsInAFrame;

    /// <summary>The picture from its left edge to its width divided by the divider.</summary>
    public BitmapPicture LeftPart(int widthDivider) => new(path, part with { Width = Math.Max(1, part.Width / widthDivider) });

    internal static BitmapPicture? Open(string? path) =>
        File.Exists(path) && Read(path, Bitmaps.Measure) is { } size ? new BitmapPicture(path, size) : null;

    private protected override SKImage? Render(SKSizeI size)
    {
        using var whole = Read(path, Bitmaps.Decode);
        if (whole is null)
            return null;

        // Skia can share an immutable bitmap's pixels with the image instead of copying them.
        whole.SetImmutable();
        using var image = SKImage.FromBitmap(whole);
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
        var sampling = size.Width < part.Width
            ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
            : new SKSamplingOptions(SKFilterMode.Linear);
        // The surface's edge does the cropping: for the left 400 of 800 pixels drawn 200 wide, the
        // scale is 0.5 and the right half falls outside.
        surface.Canvas.Scale((float)size.Width / part.Width, (float)size.Height / part.Height);
        surface.Canvas.DrawImage(image, 0, 0, sampling);
        return surface.Snapshot();
    }

    private static T? Read<T>(string path, Func<Stream, T?> read)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return read(stream);
        }
        catch (Exception exception) when (Files.IsFailure(exception))
        {
            return default;
        }
    }
}
