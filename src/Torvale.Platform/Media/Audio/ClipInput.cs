using Torvale.Platform.Media.Audio.Decoding;

namespace Torvale.Platform.Media.Audio;

/// <summary>One playing of a clip: decodes it as the mixer asks, and converts it to the mixer's rate and channels.</summary>
internal sealed class ClipInput(AudioClip clip) : IAudioInput
{
    private const int BlockFrames = 512;

    private SoundDecoder? decoder;
    private Resampler? resampler;
    private float[] block = [];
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
        resampler ??= new Resampler(Reopen().SampleRate);
        for (var i = 0; i + 1 < buffer.Length; i += AudioMixer.Channels)
        {
            while (resampler.NeedsInput)
            {
                if (frame == frames && !DecodeBlock())
                    return i;
                var first = frame++ * decoder!.Channels;
                resampler.Push(new(block[first], block[decoder.Channels == 1 ? first : first + 1]));
            }

            (buffer[i], buffer[i + 1]) = resampler.Next();
        }

        return buffer.Length;
    }

    private bool DecodeBlock()
    {
        frame = 0;
        frames = decoder!.Read(block);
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
