/*
 * Read opens the clip's decoder on first use, and DecodeBlock refills one shared block whenever
 * its frames run out. Stereo sound at 48 kHz is copied straight from that block, while other sound
 * goes through a resampler frame by frame. At the end of the file the block is refilled from a
 * reopened decoder if Loop is set; otherwise HasEnded becomes true. Release disposes the decoder,
 * so no Read may follow it.
 */
using Torvale.Platform.Media.Audio.Decoding;

namespace Torvale.Platform.Media.Audio;

/// <summary>One playing of a clip: decodes it as the mixer asks, and converts it to the mixer's rate and channels.</summary>
internal sealed class ClipInput(AudioClip clip) : IAudioInput
{
    private const int BlockFrames = 512;

    private SoundDecoder? decoder;
    private Resampler? resampler;
    private float[] block = [];
    /// <summary>
    /// The next unread frame in the block; when it equals frames, the block is used up.
    /// </summary>
    private int frame;
    private int frames;

    public bool Loop { get; set; }

    public bool HasEnded { get; private set; }

    public int Read(Span<float> buffer)
    {
        try
        {
            return Convert(buffer);
        }
        catch (Exception error)
        {
            throw new InvalidDataException($"The sound \"{clip.Name}\" cannot be played: {error.Message}", error);
        }
    }

    public void Release() => decoder?.Dispose();

    private int Convert(Span<float> buffer)
    {
        if ((decoder ?? Reopen()) is { SampleRate: AudioMixer.SampleRate, Channels: AudioMixer.Channels })
            return Copy(buffer);

        return Resample(buffer, resampler ??= new Resampler(decoder!.SampleRate));
    }

    private int Copy(Span<float> buffer)
    {
        var written = 0;
        while (buffer.Length - written >= AudioMixer.Channels && (frame < frames || DecodeBlock()))
        {
            // Counted in frames: a buffer of 2048 samples takes two full blocks of 512 stereo
            // frames.
            var count = Math.Min(frames - frame, (buffer.Length - written) / AudioMixer.Channels);
            block.AsSpan(frame * AudioMixer.Channels, count * AudioMixer.Channels).CopyTo(buffer[written..]);
            (frame, written) = (frame + count, written + count * AudioMixer.Channels);
        }

        return written;
    }

    private int Resample(Span<float> buffer, Resampler curve)
    {
        for (var i = 0; i + 1 < buffer.Length; i += AudioMixer.Channels)
        {
            // A 96 kHz source needs two frames for each one written, a 24 kHz source one for every
            // two.
            while (curve.NeedsInput)
            {
                if (frame == frames && !DecodeBlock())
                    return i;
                var first = frame++ * decoder!.Channels;
                // Mono goes to both sides; beyond two channels, the first two are heard.
                curve.Push(new(block[first], block[decoder.Channels == 1 ? first : first + 1]));
            }

            (buffer[i], buffer[i + 1]) = curve.Next();
        }

        return buffer.Length;
    }

    private bool DecodeBlock()
    {
        frame = 0;
        frames = decoder!.Read(block);
        // Tried once only, so a clip without any frames ends instead of looping forever.
        if (frames == 0 && Loop)
            frames = Reopen().Read(block);
        HasEnded = frames == 0;
        return !HasEnded;
    }

    private SoundDecoder Reopen()
    {
        decoder?.Dispose();
        decoder = clip.OpenDecoder();
        block = new float[BlockFrames * decoder.Channels];
        return decoder;
    }
}
