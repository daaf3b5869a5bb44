/*
 * Starts on the file and changes over to the held samples at the first Read after the task has
 * succeeded. The position advances in both modes, so the sound goes on from the same place. If the
 * task fails, the file is read to its end.
 */
namespace Torvale.Platform.Media.Audio.Decoding;

/// <summary>Reads a sound from its samples in memory, and from its file for as long as those are not there.</summary>
internal sealed class HeldDecoder(SoundDecoder file, Task<short[]> held) : SoundDecoder(Stream.Null)
{
    private int position;

    public override int SampleRate => file.SampleRate;

    public override int Channels => file.Channels;

    public override long Frames => file.Frames;

    /// <summary>Decodes a whole sound into 16-bit samples.</summary>
    public static short[] Hold(SoundDecoder file)
    {
        var samples = new short[file.Frames * file.Channels];
        var block = new float[1024 * file.Channels];
        // The array has the declared length: sound beyond it is dropped, and a shortfall stays
        // silent.
        for (var filled = 0; file.Read(block) is > 0 and var frames;)
        {
            foreach (var sample in block.AsSpan(0, Math.Min(frames * file.Channels, samples.Length - filled)))
                samples[filled++] = (short)(Math.Clamp(sample, -1, 1) * short.MaxValue);
        }

        return samples;
    }

    public override int Read(float[] block)
    {
        var frames = held.IsCompletedSuccessfully ? Copy(held.Result, block) : file.Read(block);
        // Counted in samples, not frames: 512 stereo frames add 1024.
        position += frames * Channels;
        return frames;
    }

    public override void Dispose() => file.Dispose();

    private int Copy(short[] samples, float[] block)
    {
        // Past the last sample this gives 0, which callers take as the end.
        var count = Math.Clamp(samples.Length - position, 0, block.Length);
        for (var i = 0; i < count; i++)
            block[i] = samples[position + i] * (1f / short.MaxValue);
        return count / Channels;
    }
}
