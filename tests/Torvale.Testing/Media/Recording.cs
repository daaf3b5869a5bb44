using System.Numerics;
using Torvale.Platform.Media.Audio;

namespace Torvale.Testing.Media;

/// <summary>A stretch of a mixer's output, with the measurements that stand in for an ear.</summary>
public sealed class Recording(float[] samples)
{
    public float Peak => samples.Max(Math.Abs);

    /// <summary>The largest step between neighbouring samples of one channel; a large one is a click.</summary>
    public float LargestStep => samples.Zip(samples.Skip(AudioMixer.Channels), (a, b) => Math.Abs(a - b)).Max();

    /// <summary>Reads from the mixer while the device's clock stands still.</summary>
    public static Recording Of(AudioMixer mixer, float seconds) => new(Pull(mixer, seconds));

    public static float[] Pull(AudioMixer mixer, float seconds)
    {
        var samples = new float[(int)MathF.Round(seconds * AudioMixer.SampleRate) * AudioMixer.Channels];
        mixer.Read(samples);
        return samples;
    }

    /// <summary>The amplitude of one pitch in the left (0) or right (1) channel.</summary>
    public double LevelOf(int hertz, int channel = 0)
    {
        var frames = samples.Length / AudioMixer.Channels;
        var turn = Math.Tau * hertz / AudioMixer.SampleRate;
        var sum = Complex.Zero;
        for (var i = 0; i < frames; i++)
            sum += Complex.FromPolarCoordinates(samples[i * AudioMixer.Channels + channel], turn * i);
        return 2 * sum.Magnitude / frames;
    }
}
