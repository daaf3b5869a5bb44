using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Torvale.Platform.Media.Video;

/// <summary>
/// The form in which frames leave the decoder: at a constant rate, with square pixels, of bounded size, and as PAM pictures,
/// whose headers save asking for the size beforehand.
/// </summary>
internal static class FrameFormat
{
    public const int Rate = 30;

    private const int LongestSide = 1280;

    public static string Options =>
        $"-map 0:v:0 -filter_threads 1 -vf fps={Rate}:start_time=0,"
        + $"scale=w='max(1,min(min(iw*sar,{LongestSide}),{LongestSide}*dar))':h='max(1,ow/dar)':flags=bilinear "
        + "-threads 1 -pix_fmt rgba -c:v pam -f image2pipe";

    public static SKImage? Read(Stream stream, FramePool pool) =>
        ReadHeader(stream) is ["P7", "WIDTH", var width, "HEIGHT", var height, ..]
            ? pool.Read(stream, new SKImageInfo(Side(width), Side(height), SKColorType.Rgba8888, SKAlphaType.Opaque))
            : null;

    private static string[] ReadHeader(Stream stream)
    {
        Span<byte> header = stackalloc byte[128];
        var length = 0;
        while (length < header.Length && !header[..length].EndsWith("ENDHDR\n"u8) && stream.ReadByte() is >= 0 and var next)
            header[length++] = (byte)next;
        return Encoding.ASCII.GetString(header[..length]).Split(' ', '\n');
    }

    private static int Side(string text) => int.Parse(text, CultureInfo.InvariantCulture) is > 0 and <= LongestSide and var side
        ? side
        : throw new InvalidDataException("The video's frames are too large.");
}
