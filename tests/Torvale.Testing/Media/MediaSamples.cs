using System.Collections.Concurrent;

namespace Torvale.Testing.Media;

/// <summary>Small sound and video files for tests, each made by ffmpeg once in a run.</summary>
public static class MediaSamples
{
    private static readonly ConcurrentDictionary<(string, string), Lazy<byte[]>> Made = new();

    /// <summary>A sine tone of amplitude 0.5, in the format that the extension names.</summary>
    public static byte[] Tone(int hertz, float seconds = 1, string extension = "ogg", string options = "-ar 44100") =>
        Make(extension, FormattableString.Invariant($"-f lavfi -i aevalsrc=0.5*sin(2*PI*{hertz}*t):d={seconds} {options}"));

    /// <summary>A two-second MP4: a second of red with a 440 Hz tone, then a second of blue with 880 Hz.</summary>
    public static byte[] RedThenBlueVideo(string size = "64x48", string options = "-c:a aac") => Make("mp4",
        $"-f lavfi -i color=red:s={size}:d=1[r];color=blue:s={size}:d=1[b];[r][b]concat "
        + $"-f lavfi -i aevalsrc='0.5*sin(2*PI*if(lt(t,1),440,880)*t)':d=2 -pix_fmt yuv420p -preset ultrafast {options}");

    /// <summary>Runs ffmpeg with options that are separated by spaces, and returns the file that it writes.</summary>
    public static byte[] Make(string extension, string options) =>
        Made.GetOrAdd((extension, options), new Lazy<byte[]>(() => Encode(extension, options))).Value;

    private static byte[] Encode(string extension, string options)
    {
        var path = Path.Combine(Path.GetTempPath(), $"torvale-{Guid.NewGuid():N}.{extension}");
        ChildProcess.Run("ffmpeg", ["-nostdin", "-v", "error", .. options.Split(' '), path]);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}
