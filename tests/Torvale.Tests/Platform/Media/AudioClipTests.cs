/*
 * Checks which bytes AudioClip.TryLoad accepts, by giving it generated tones whole, cut short or
 * damaged, and files that it has to refuse.
 */
using Torvale.Platform.Media.Audio;
using Torvale.Testing.Media;

namespace Torvale.Tests.Platform.Media;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData("ogg")]
    [InlineData("mp3")]
    [InlineData("wav")]
    public async Task DamagedBytesNeverThrowOrHang(string extension)
    {
        var sound = MediaSamples.Tone(440, 1, extension);
        Assert.True(AudioClip.TryLoad("whole", sound, out var whole));
        Assert.Equal(1, whole.Length, 0.08);
        Assert.False(AudioClip.TryLoad("header only", sound[..30], out _));

        var random = new Random(1);
        // The loop runs on another thread, so that WaitAsync can fail the test when a decoder
        // hangs.
        await Task.Run(() =>
        {
            for (var round = 0; round < 60; round++)
            {
                var damaged = round % 2 == 0 ? sound[..random.Next(sound.Length)] : [.. sound];
                // The shift confines the flipped byte to the whole, the first half, quarter or
                // eighth, so bytes near the start, where headers lie, are hit more often.
                damaged[random.Next(damaged.Length >> random.Next(4))] ^= 0xFF;
                if (AudioClip.TryLoad("damaged", damaged, out var clip))
                    Assert.InRange(clip.Length, 0, 15);
            }
        }).WaitAsync(TimeSpan.FromMinutes(2));
    }

    [Fact]
    public void EmptyForeignAndEndlessFilesAreRefused()
    {
        // The last file is well formed, but its silence lasts 601 seconds.
        byte[][] files =
        [
            [], [.. "<html>Not found</html>"u8], MediaSamples.Tone(440, 1, "opus", "-ar 48000"),
            MediaSamples.Make("wav", "-f lavfi -i anullsrc=r=8000:cl=mono:d=601 -c:a pcm_u8"),
        ];
        Assert.All(files, bytes => Assert.False(AudioClip.TryLoad("file", bytes, out _)));
    }
}
