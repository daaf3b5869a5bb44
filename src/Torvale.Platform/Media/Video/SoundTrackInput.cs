using System.Runtime.InteropServices;
using Torvale.Platform.Media.Audio;

namespace Torvale.Platform.Media.Video;

/// <summary>A video's sound. It follows the picture's clock, skipping or waiting when the two have drifted apart.</summary>
internal sealed class SoundTrackInput(string program, string path) : IAudioInput
{
    private const int SamplesPerSecond = AudioMixer.SampleRate * AudioMixer.Channels;
    private const int ChunkSamples = SamplesPerSecond / 10;

    // The sound device reads ahead in blocks, so the sound is allowed to lead by more than it may lag.
    private const int MaxLead = SamplesPerSecond * 15 / 100;
    private const int MaxLag = SamplesPerSecond * 8 / 100;

    private readonly Lock gate = new();
    private ReadOnlyMemory<float> chunk;
    private long played;
    private long due;

    /// <summary>For a video without sound this ends at once with an error that nobody needs to read.</summary>
    public DecoderProcess<float[]> Decoder { get; } = new(
        program, path, $"-map 0:a:0 -af aresample={AudioMixer.SampleRate}:async=1:first_pts=0 -ac 2 -f f32le", 10, ReadChunk);

    /// <summary>True once the clock has passed the last sample.</summary>
    public bool IsOver
    {
        get { lock (gate) return Decoder.IsExhausted && due >= played + chunk.Length; }
    }

    /// <summary>Skipping happens here rather than in <see cref="Read"/>, so that the sound also runs out unheard.</summary>
    public void Follow(double seconds)
    {
        lock (gate)
        {
            due = (long)(seconds * AudioMixer.SampleRate) * AudioMixer.Channels;
            if (played < due - MaxLag)
                SkipTo(due);
        }
    }

    public int Read(Span<float> buffer)
    {
        lock (gate)
            return played > due + MaxLead ? 0 : CopyTo(buffer);
    }

    private int CopyTo(Span<float> buffer)
    {
        var written = 0;
        while (written < buffer.Length && Take(buffer.Length - written) is { IsEmpty: false } samples)
        {
            samples.CopyTo(buffer[written..]);
            written += samples.Length;
        }

        return written;
    }

    private void SkipTo(long target)
    {
        while (played < target)
        {
            if (Take(target - played).IsEmpty)
                return;
        }
    }

    private ReadOnlySpan<float> Take(long most)
    {
        if (chunk.IsEmpty && Decoder.TryTake(out var next))
            chunk = next;
        var samples = chunk.Span[..(int)Math.Min(most, chunk.Length)];
        chunk = chunk[samples.Length..];
        played += samples.Length;
        return samples;
    }

    private static float[]? ReadChunk(Stream stream)
    {
        var samples = new float[ChunkSamples];
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        Array.Resize(ref samples, stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) / sizeof(float));
        return samples.Length > 0 ? samples : null;
    }
}
