/*
 * Checks how an audio source plays clips, loops and effects through the mixer of a test device.
 * Time passes in two ways: Hear pulls sound from the mixer and so moves playback on, while
 * table.Run lets time pass with nobody listening. Consecutive calls of Hear continue where the
 * last one stopped, so their lengths add up to a position in the clip. The tests measure how
 * strongly a tone's frequency sounds in a recording, and count the mixer's inputs to see that
 * finished sounds are gone.
 */
using Torvale.Platform.Media.Audio;
using Torvale.Testing;
using Torvale.Testing.Media;

namespace Torvale.Tests.Platform.Media;

public sealed class AudioSourceTests : IDisposable
{
    private readonly Table table = new();
    private readonly TestDevice device;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        device = table.AddDevice();
        source = device.Host(() => new AudioSource());
    }

    private AudioMixer Mixer => device.Device.Mixer;

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData("ogg", "-ar 44100 -ac 1", 0.5)]
    [InlineData("ogg", "-ar 48000 -af pan=stereo|c0=c0", 0)]
    [InlineData("mp3", "-ar 22050 -ac 1", 0.5)]
    [InlineData("mp3", "-ar 44100 -af pan=stereo|c0=c0", 0)]
    [InlineData("wav", "-ar 8000 -c:a pcm_u8", 0.5)]
    [InlineData("wav", "-ar 22050 -af pan=stereo|c0=c0", 0)]
    [InlineData("wav", "-ar 96000 -c:a pcm_s24le", 0.5)]
    [InlineData("wav", "-ar 48000 -c:a pcm_f32le", 0.5)]
    public void EveryFormatSoundsAtItsPitchAndEnds(string extension, string options, double right)
    {
        // A mono tone is expected in both channels, while the pan filter fills just the left one,
        // which would show up channels that are mixed or swapped.
        source.Clip = new AudioClip("tone", MediaSamples.Tone(440, 1, extension, options));
        source.Play();
        // The recordings end at 0.2, 0.7 and 1.2 seconds of a one-second tone, so the measured one
        // lies well inside it and the last runs past its end.
        Hear(0.2f);
        var heard = Hear(0.5f);
        Assert.Equal(0.5, heard.LevelOf(440), 0.04);
        Assert.Equal(right, heard.LevelOf(440, channel: 1), 0.04);
        Assert.Equal(1, source.Clip.Length, 0.1);
        Assert.True(source.IsPlaying);

        Hear(0.5f);
        Assert.Equal((false, 0), (source.IsPlaying, Mixer.InputCount));
    }

    [Fact]
    public void HeldMusicGoesOverFromItsFileToMemoryUnnoticed()
    {
        var bytes = MediaSamples.Tone(440, 1, "ogg", "-ar 48000 -ac 2");
        var expected = Loop(new AudioClip("streamed", bytes), () => { });
        var (opened, forMemory, mayDecode) = (0, new MemoryStream(bytes), new TaskCompletionSource<Stream>());
        // The second opening waits until mayDecode is set, so the beginning has to come from the
        // first stream. The counter is interlocked because openings may happen on different
        // threads.
        Stream Open() => Interlocked.Increment(ref opened) == 2 ? mayDecode.Task.Result : new MemoryStream(bytes);

        var heard = Loop(new AudioClip("held", Open) { IsHeld = true }, () =>
        {
            mayDecode.SetResult(forMemory);
            // A disposed MemoryStream can no longer be read, so this waits until the decoding has
            // let go of it.
            Assert.True(SpinWait.SpinUntil(() => !forMemory.CanRead, TimeSpan.FromMinutes(1)), "The music is never decoded.");
        });

        Assert.Equal(expected, heard, (one, other) => Math.Abs(one - other) < 1e-4);

        // What is left of the previous sound runs out before the recording begins. The 2.8 seconds
        // recorded cross the seam of the one-second clip twice.
        float[] Loop(AudioClip clip, Action meanwhile)
        {
            source.Stop();
            Hear(0.1f);
            (source.Clip, source.Loop) = (clip, true);
            source.Play();
            var beginning = Recording.Pull(Mixer, 0.3f);
            meanwhile();
            return [.. beginning, .. Recording.Pull(Mixer, 2.5f)];
        }
    }

    [Fact]
    public void EffectsSoundOverLoopingMusicAtTheSourcesVolume()
    {
        (source.Clip, source.Loop, source.Volume) = (Tone(440), true, 0.5f);
        source.Play();
        Hear(2.2f);
        source.PlayOneShot(Tone(1000));
        var heard = Hear(0.5f);
        Assert.Equal(0.25, heard.LevelOf(440), 0.02);
        Assert.Equal(0.25, heard.LevelOf(1000), 0.02);

        // Muted sounds run on: the effect ends during these 1.6 seconds or so, while the looping
        // music is there again afterwards.
        source.Mute = true;
        AssertSilent();
        Hear(1);
        source.Mute = false;
        Assert.Equal(0, Hear(0.2f).LevelOf(1000), 0.02);
        Assert.Equal(0.25, Hear(0.2f).LevelOf(440), 0.02);

        source.Destroy();
        table.Run(0.1f);
        AssertSilent();
        Assert.Equal(0, Mixer.InputCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APausedOrDisabledSourceKeepsItsPlace(bool pause)
    {
        source.Clip = Tone(440);
        source.Play();
        Hear(0.6f);
        if (pause)
            source.Pause();
        // When the source is paused this leaves it enabled; in the other case this is what
        // silences it.
        source.Enabled = pause;
        AssertSilent();
        Assert.False(source.IsPlaying);

        // Enabling is enough for a disabled source to go on, but a paused one needs Play. After
        // the 0.6 seconds heard before, 0.35 more stay inside the one-second tone and the next 0.1
        // pass its end.
        source.Enabled = true;
        if (pause)
            source.Play();
        Assert.Equal(0.5, Hear(0.35f).LevelOf(440), 0.03);
        Hear(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithoutAListenerNothingIsOpenedOrPilesUpAndClipsStillEnd()
    {
        var opened = 0;
        var effect = new AudioClip("effect", () => new MemoryStream([(byte)++opened]));
        // Nobody pulls from the mixer, so the stream must not be opened, which would raise the
        // counter, and a thousand calls may leave no more than 20 inputs.
        for (var i = 0; i < 1000; i++)
            source.PlayOneShot(effect);
        Assert.InRange(Mixer.InputCount, 1, 20);
        table.Run(1.5f);
        Assert.Equal((0, 0), (opened, Mixer.InputCount));

        source.Clip = Tone(440);
        source.Play();
        table.Run(0.8f);
        Assert.True(source.IsPlaying);
        table.Run(0.4f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ABrokenClipIsLoggedAndTheOthersPlayOn()
    {
        // The bytes start as an Ogg page does but hold no sound. The fault has to end up in the
        // log and leave the tone at its full level.
        source.PlayOneShot(new AudioClip("broken", [.. "OggS and then nothing"u8]));
        source.PlayOneShot(Tone(440));
        Assert.Equal(0.5, Hear(0.5f).LevelOf(440), 0.03);
        Assert.Equal(1, device.Log.Count("\"broken\" cannot be played"));
    }

    private static AudioClip Tone(int hertz) => new("tone", MediaSamples.Tone(hertz));

    private Recording Hear(float seconds) => Recording.Of(Mixer, seconds);

    /// <summary>
    /// The first 0.02 seconds are dropped because they may hold a fade-out. After them the peak
    /// must be exactly zero.
    /// </summary>
    private void AssertSilent()
    {
        Hear(0.02f);
        Assert.Equal(0, Hear(0.6f).Peak);
    }
}
