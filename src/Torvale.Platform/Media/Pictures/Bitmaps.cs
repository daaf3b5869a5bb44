using System.Runtime.InteropServices;
using SkiaSharp;
using StbImageSharp;

namespace Torvale.Platform.Media;

/// <summary>Decodes PNG, JPEG and TGA from untrusted bytes, within bounds. Safe from any thread.</summary>
public static class Bitmaps
{
    public const int LongestSide = 8192;
    public const int MostPixels = 32 << 20;

    /// <summary>The picture as an 8-bit RGBA PNG of its own size, or nothing when it is broken or too large.</summary>
    public static byte[]? ToPng(byte[] bytes)
    {
        using var bitmap = Decode(new MemoryStream(bytes));
        using var pixels = bitmap?.PeekPixels();
        using var png = pixels?.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3));
        return png?.ToArray();
    }

    /// <summary>The size given in a picture's header, or nothing when it is unknown or beyond the bounds.</summary>
    internal static SKSizeI? Measure(Stream stream)
    {
        using var codec = OpenCodec(stream);
        var size = codec?.Info.Size ?? MeasureTga(stream);
        return size is { Width: > 0 and <= LongestSide, Height: > 0 and <= LongestSide } && size.Width * size.Height <= MostPixels
            ? size
            : null;
    }

    internal static SKBitmap? Decode(Stream stream)
    {
        if (Measure(stream) is not { } size)
            return null;

        var bitmap = new SKBitmap(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var codec = OpenCodec(stream);
        if (codec is null ? DecodeTga(stream, bitmap) : codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success)
            return bitmap;

        bitmap.Dispose();
        return null;
    }

    private static SKCodec? OpenCodec(Stream stream)
    {
        stream.Position = 0;
        return SKCodec.Create(new SKManagedStream(stream, disposeManagedStream: false));
    }

    /// <summary>TGA has no signature; the picture kinds and pixel depths that exist stand in for one.</summary>
    private static SKSizeI MeasureTga(Stream stream)
    {
        stream.Position = 0;
        Span<byte> header = stackalloc byte[18];
        return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header is [_, 0 or 1, 1 or 2 or 3 or 9 or 10 or 11, .., 8 or 15 or 16 or 24 or 32, _]
                ? new SKSizeI(header[12] | header[13] << 8, header[14] | header[15] << 8)
                : SKSizeI.Empty;
    }

    private static bool DecodeTga(Stream stream, SKBitmap into)
    {
        try
        {
            // The decoder makes up zeros where a file is cut short. A byte added at the end shows whether it read that far.
            using var padded = new MemoryStream();
            stream.Position = 0;
            stream.CopyTo(padded);
            padded.WriteByte(0);
            padded.Position = 0;
            var pixels = ImageResult.FromStream(padded, ColorComponents.RedGreenBlueAlpha).Data;
            if (pixels.Length != into.ByteCount || padded.Position > stream.Length)
                return false;

            Marshal.Copy(pixels, 0, into.GetPixels(), pixels.Length);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
