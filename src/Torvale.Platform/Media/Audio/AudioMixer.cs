using System.Collections.Immutable;

namespace Torvale.Platform.Media.Audio;

/// <summary>
/// Sums a device's sounds into 48 kHz stereo. All the work happens in <see cref="Read"/>, on the caller's thread, so the main
/// loop never decodes and a device that nobody listens to costs nothing. Safe to use from any thread.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;

    /// <summary>The level up to which the limiter leaves the sound untouched.</summary>
    private const float Knee = 0.8f;

    private readonly Lock reading = new();
    private readonly float[] scratch = new float[2048];
    private ImmutableArray<AudioChannel> channels = [];

    /// <summary>Raised on the reading thread when an input has thrown; that input is dropped and the others play on.</summary>
    public event Action<Exception>? InputFailed;

    public int InputCount => channels.Length;

    /// <summary>Plays the input until it ends or the returned channel is disposed.</summary>
    public AudioChannel Add(IAudioInput input, float volume = 1, bool paused = false)
    {
        var channel = new AudioChannel(this, input) { Volume = volume, Paused = paused };
        ImmutableInterlocked.Update(ref channels, all => all.Add(channel));
        return channel;
    }

    /// <summary>Fills the whole buffer with the next interleaved samples, each between -1 and 1.</summary>
    public void Read(Span<float> buffer)
    {
        buffer.Clear();
        lock (reading)
        {
            for (var start = 0; start < buffer.Length; start += scratch.Length)
                Mix(buffer.Slice(start, Math.Min(scratch.Length, buffer.Length - start)));
        }

        foreach (ref var sample in buffer)
            sample = Limit(sample);
    }

    public void Dispose()
    {
        lock (reading)
        {
            foreach (var channel in channels)
                channel.Close();
        }
    }

    internal void Remove(AudioChannel channel) => ImmutableInterlocked.Update(ref channels, all => all.Remove(channel));

    private void Mix(Span<float> block)
    {
        foreach (var channel in channels)
        {
            try
            {
                channel.MixInto(block, scratch);
            }
            catch (Exception error)
            {
                channel.Close();
                InputFailed?.Invoke(error);
            }
        }
    }

    private static float Limit(float sample) => Math.Abs(sample) switch
    {
        <= Knee => sample,
        float.NaN => 0,
        var level => MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh((level - Knee) / (1 - Knee)), sample),
    };
}
