using System.Diagnostics.CodeAnalysis;
using Torvale.Platform.Media.Audio.Decoding;

namespace Torvale.Platform.Media.Audio;

/// <summary>A sound in Ogg Vorbis, MP3 or WAV form. Unless it is held, each playing streams it afresh.</summary>
/// <param name="name">What the log calls the clip.</param>
/// <param name="open">Gives a new seekable stream at each call, on any thread.</param>
public sealed class AudioClip(string name, Func<Stream> open)
{
    private const int LongestUntrustedSeconds = 600;

    private float? length;
    private Task<short[]>? samples;

    public AudioClip(string name, byte[] bytes) : this(name, () => new MemoryStream(bytes, writable: false))
    {
    }

    public string Name => name;

    /// <summary>
    /// For trusted music that plays on and on: once first heard, it is decoded on a worker and kept in memory, at 11 MB a minute.
    /// </summary>
    public bool IsHeld { get; init; }

    /// <summary>The length in seconds, read from the file's headers when first asked for; 0 for a broken file.</summary>
    public float Length => length ??= Measure(decoder => decoder.Frames);

    /// <summary>
    /// Makes a clip from untrusted bytes, if they decode to the end and last ten minutes at most. That takes a while, so
    /// call it off the main loop.
    /// </summary>
    public static bool TryLoad(string name, byte[] bytes, [NotNullWhen(true)] out AudioClip? clip)
    {
        var candidate = new AudioClip(name, bytes);
        candidate.length = candidate.Measure(CountFrames);
        clip = candidate.length is > 0 and <= LongestUntrustedSeconds ? candidate : null;
        return clip is not null;
    }

    internal SoundDecoder OpenDecoder() => IsHeld ? new HeldDecoder(OpenFile(), samples ??= Task.Run(Hold)) : OpenFile();

    private static long CountFrames(SoundDecoder decoder)
    {
        var block = new float[1024 * decoder.Channels];
        long frames = 0;
        while (frames <= (long)LongestUntrustedSeconds * decoder.SampleRate && decoder.Read(block) is > 0 and var count)
            frames += count;
        return frames;
    }

    private SoundDecoder OpenFile() => SoundDecoder.Open(open());

    private short[] Hold()
    {
        using var decoder = OpenFile();
        return HeldDecoder.Hold(decoder);
    }

    private float Measure(Func<SoundDecoder, long> frames)
    {
        try
        {
            using var decoder = OpenFile();
            return Math.Max(0, frames(decoder)) / (float)decoder.SampleRate;
        }
        catch (Exception)
        {
            // The decoders answer damaged input with exceptions of every kind.
            return 0;
        }
    }
}
