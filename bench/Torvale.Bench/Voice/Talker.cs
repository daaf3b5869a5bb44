using System.Diagnostics;
using Torvale.Platform.Media.Audio;
using Torvale.Platform.Services.Voice;
using Torvale.Testing;
using Torvale.Testing.Media;
using Torvale.Testing.Talk;

namespace Torvale.Bench.Voice;

/// <summary>Stands in for one device's sound card: every 10 ms it records a block of its tone and plays a block.</summary>
internal sealed class Talker(TestDevice seat, int pitch)
{
    public const int BlockMs = 10;

    private const int BlockSamples = VoiceFormat.SampleRate * BlockMs / 1000;

    /// <summary>A tone counts as heard from this share of its level on (12 dB down).</summary>
    private const double Audible = 0.25;

    private readonly AudioMixer mixer = seat.Device.Mixer;

    public TestDevice Seat => seat;

    public int Pitch => pitch;

    public List<(double Ms, bool Spoke, Recording Played)> Blocks { get; } = [];

    public List<bool> Hears(int other) =>
        [.. Blocks.Select(block => block.Played.LevelOf(other) >= Audible * FakeMicrophone.Level)];

    public void Run(Stopwatch clock, double offsetMs, int blocks, Func<int, bool> speaks)
    {
        Blocks.Clear();
        for (var block = 0; block < blocks; block++)
        {
            while (clock.Elapsed.TotalMilliseconds < offsetMs + block * BlockMs)
                Thread.Sleep(1);
            Blocks.Add((clock.Elapsed.TotalMilliseconds, speaks(block), Recording.Of(mixer, BlockMs / 1000f)));
            seat.Microphone.Hum(pitch, BlockSamples, speaks(block) ? FakeMicrophone.Level : 0);
        }
    }
}
