/*
 * Pulls sound from a mixer fed with constant inputs, so that each expected level is simple
 * arithmetic and a jump in the output can only come from the mixer.
 */
using Torvale.Platform.Media.Audio;
using Torvale.Testing.Media;

namespace Torvale.Tests.Platform.Media;

public sealed class AudioMixerTests
{
    private readonly AudioMixer mixer = new();

    [Fact]
    public void InputsAreSummedAndOnlyLoudSumsAreLimited()
    {
        mixer.Add(new Steady(0.25f));
        mixer.Add(new Steady(0.5f), volume: 0.5f);
        // 0.25 + 0.5 × 0.5 is exactly 0.5 and must pass unaltered. The further 0.6 makes 1.1,
        // which has to be held below 1.
        Assert.Equal(0.5f, Recording.Of(mixer, 0.1f).Peak);

        mixer.Add(new Steady(0.6f));
        Assert.InRange(Recording.Of(mixer, 0.1f).Peak, 0.95f, 0.999f);
    }

    [Fact]
    public void VolumePauseAndRemovalDoNotClick()
    {
        var input = new Steady(0.8f);
        var channel = mixer.Add(input);
        Action[] changes =
        [
            () => channel.Volume = 0, () => channel.Volume = 1, () => channel.Paused = true, () => channel.Paused = false,
            channel.Dispose,
        ];
        var output = Recording.Pull(mixer, 0.05f).ToList();
        var levels = new List<float>();
        foreach (var change in changes)
        {
            change();
            output.AddRange(Recording.Pull(mixer, 0.05f));
            levels.Add(output[^1]);
        }

        Assert.Equal([0, 0.8f, 0, 0.8f, 0], levels);
        // Each change moves the level by 0.8, so steps of at most 0.005 spread it over at least
        // 160 of them.
        Assert.InRange(new Recording([.. output]).LargestStep, 0, 0.005f);
        Assert.Equal((0, 1), (mixer.InputCount, input.Releases));
    }

    private sealed class Steady(float level) : IAudioInput
    {
        public int Releases { get; private set; }

        /// <summary>
        /// Fills the whole buffer at each call, so the input does not end by itself and has to be
        /// removed through its channel.
        /// </summary>
        public int Read(Span<float> buffer)
        {
            buffer.Fill(level);
            return buffer.Length;
        }

        public void Release() => Releases++;
    }
}
