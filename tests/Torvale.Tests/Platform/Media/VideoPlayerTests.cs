/*
 * Checks that a video player keeps picture and sound together from opening to the end, reports
 * what it cannot play and leaves no processes behind. The sample video is red with a tone of 440
 * hertz for one second, then blue with 880 for another, so colour and pitch tell the position.
 * device.Listen moves time on and takes the sound, while table.Run lets time pass unheard.
 * AssertPlays listens for 0.1 seconds itself, which counts in the timing of the steps around it.
 */
using System.Numerics;
using Microsoft.AspNetCore.Http;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using Torvale.Platform.Media.Video;
using Torvale.Platform.Scenes;
using Torvale.Testing;
using Torvale.Testing.Media;
using Torvale.Testing.Web;

namespace Torvale.Tests.Platform.Media;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly Table table = new() { WebHandler = null };
    private readonly TestDevice device;
    private readonly VideoPlayer player;

    public VideoPlayerTests()
    {
        device = table.AddDevice();
        player = device.Host(() => new VideoPlayer());
        player.Display = device.Host(() => new Image());
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void PictureAndSoundPlayInStepToTheEndAndAgain()
    {
        Assert.True(player.Open(Store(MediaSamples.RedThenBlueVideo())));
        // An opened video shows its first frame but stays silent and does not advance until Play.
        Assert.Equal(0, device.Listen(1.5).Peak);
        Assert.Equal((true, "red"), (player.HasFirstFrame, Shown()));

        for (var round = 0; round < 2; round++)
        {
            // Red is checked from 0.8 seconds and blue from 1.1; at 1.9 the video still runs, and
            // at 2.1 it is over with its last frame left standing. The second round has no rewind,
            // since Play after the end has to start anew.
            player.Play();
            device.Listen(0.8);
            AssertPlays("red", 440);
            device.Listen(0.2);
            AssertPlays("blue", 880);
            device.Listen(0.7);
            Assert.False(player.Finished);
            device.Listen(0.2);
            Assert.Equal((true, false, "blue"), (player.Finished, player.IsPlaying, Shown()));
        }
    }

    [Fact]
    public void PauseMuteRewindAndLoopKeepTheSoundWithThePicture()
    {
        Play(Store(MediaSamples.RedThenBlueVideo()));
        device.Listen(0.5);
        player.Pause();
        // These 0.05 seconds leave room for a fade-out. The two silent seconds after them would
        // outlast the video if it ran on, yet red has to follow.
        device.Listen(0.05);
        Assert.Equal(0, device.Listen(2).Peak);
        player.Play();
        device.Listen(0.05);
        AssertPlays("red", 440);

        // Muting, unlike pausing, lets the video run on: it gets from about 0.7 seconds to about
        // 1.25, so blue is due when the sound returns.
        player.Mute = true;
        device.Listen(0.05);
        Assert.Equal(0, device.Listen(0.5).Peak);
        (player.Mute, player.Loop) = (false, true);
        device.Listen(0.05);
        AssertPlays("blue", 880);

        player.Rewind();
        device.Listen(0.2);
        AssertPlays("red", 440);

        // A sound device that has stalled catches up.
        table.Run(0.8);
        AssertPlays("blue", 880);
        // From about 1.2 seconds, 1.1 more pass the end at 2 and reach about 0.3 in the next loop,
        // where red plays.
        device.Listen(1.1);
        AssertPlays("red", 440);
    }

    [Theory]
    [InlineData("64x48", "-an", 64, 48)]
    [InlineData("64x48", "-an -aspect 8:3", 128, 48)]
    [InlineData("2560x80", "-an", 1280, 40)]
    [InlineData("80x2560", "-an", 40, 1280)]
    public void SilentVideosOfAnyShapeKeepItWithinBounds(string size, string options, int width, int height)
    {
        Play(Store(MediaSamples.RedThenBlueVideo(size, options)));
        device.Until("the video has finished", () => player.Finished, within: 2.2);
        // The longer side is held to 1280, so 2560 by 80 is halved to 1280 by 40. An aspect of 8:3
        // widens 48 rows to 48 × 8 / 3 = 128 columns.
        Assert.Equal(new Vector2(width, height), player.Display!.Picture!.Size);
    }

    [Fact]
    public void ASoundTrackLongerThanThePicturePlaysOutEvenUnheard()
    {
        // The picture lasts 0.1 seconds and the tone 4. Two seconds pass unheard and 0.1 in
        // AssertPlays, so the remaining 1.9 fit within the limit of 2.2.
        Play(Store(MediaSamples.Make("mp4", "-f lavfi -i color=red:s=64x48:d=0.1 -f lavfi -i aevalsrc=0.5*sin(2*PI*440*t):d=4")));
        table.Run(2);
        AssertPlays("red", 440);
        device.Until("the video has finished", () => player.Finished, within: 2.2);
    }

    [Fact]
    public void AnAddressPlaysAndADeadOneFails()
    {
        using var server = new LoopbackServer(context => context.Request.Path == "/clip.mp4"
            ? context.Response.Body.WriteAsync(MediaSamples.RedThenBlueVideo()).AsTask()
            : Task.FromResult(context.Response.StatusCode = StatusCodes.Status404NotFound));
        // The dead address comes first, so that the second one also shows that opening another
        // video clears the failure.
        Play($"{server.Address}/gone.mp4");
        AssertFails();
        Assert.Equal("404 Not Found", player.Error);

        Play($"{server.Address}/clip.mp4");
        device.Listen(1.3);
        AssertPlays("blue", 880);
        Assert.False(player.Failed);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut off")]
    [InlineData("playlist")]
    [InlineData("sound only")]
    [InlineData("huge")]
    [InlineData("no ffmpeg")]
    public void WhatCannotBePlayedFailsCleanly(string fault)
    {
        var video = MediaSamples.RedThenBlueVideo();
        if (fault == "no ffmpeg")
            device.Device.Provide(new VideoOptions { Program = Path.Combine(table.Folder, "ffmpeg"), Lockstep = true });
        // This video is playable and lies beside the playlist that names it, so a player that
        // followed the playlist would play it instead of failing.
        Store(video, "private.mp4");
        Play(Store(fault switch
        {
            "empty" => [],
            "cut off" => video[..(video.Length / 2)],
            "playlist" => [.. "ffconcat version 1.0\nfile private.mp4\n"u8],
            "sound only" => MediaSamples.Tone(440, 1, "mp4"),
            "huge" => MediaSamples.Make("mp4", "-f lavfi -i color=s=4400x2400 -frames:v 1 -preset ultrafast"),
            _ => video,
        }));
        AssertFails();
    }

    [Theory]
    [InlineData("/no/such/video.mp4")]
    [InlineData("concat:a.mp4|b.mp4")]
    [InlineData("")]
    public void OnlyFilesAndWebAddressesOpen(string location)
    {
        // A refused location makes Open return false and also leaves the player in the same failed
        // state as a broken video.
        Assert.False(player.Open(location));
        AssertFails();
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("load")]
    [InlineData("quit")]
    public void NoDecoderIsLeftBehind(string ending)
    {
        // The processes are found through /proc.
        if (!OperatingSystem.IsLinux())
            return;

        var path = Store(MediaSamples.RedThenBlueVideo());
        device.Device.Scene.Register("Video", () => new SceneObject("Video") { new VideoPlayer() });
        device.Device.Scene.Load("Video");
        var playing = device.RunFrames(2).Device.Scene.Find("Video")!.Get<VideoPlayer>();
        playing.Open(path);
        device.Until("the first frame shows", () => playing.HasFirstFrame);
        // Without this check, the wait for zero at the end would also pass if no process had ever
        // been found.
        Assert.Equal(2, ProcessesReading(path));

        device.Do(ending switch
        {
            "stop" => playing.Stop,
            "disable" => () => playing.Object.Active = false,
            "load" => device.Device.Scene.Reload,
            _ => () => table.Remove(device),
        });
        // The table runs on rather than the device, because one of the endings removes the device.
        // Processes need a moment to exit, so their number is polled.
        table.Run(0.1);
        Assert.True(SpinWait.SpinUntil(() => ProcessesReading(path) == 0, TimeSpan.FromMinutes(1)), "The decoders live on.");
    }

    /// <summary>
    /// Looks for the path in the command line of each process. A process may end between the
    /// listing and the reading, and /proc has directories that are not processes; where the reading
    /// fails, the directory counts as no match.
    /// </summary>
    private static int ProcessesReading(string path) => Directory.GetDirectories("/proc").Count(process =>
    {
        try
        {
            return File.ReadAllText(Path.Combine(process, "cmdline")).Contains(path);
        }
        catch (Exception error) when (Files.IsFailure(error))
        {
            return false;
        }
    });

    /// <summary>
    /// The default name contains a space, so the tests also cover a path that has to reach the
    /// decoder as one argument.
    /// </summary>
    private string Store(byte[] bytes, string name = "a video.mp4") => table.Store(name, bytes);

    private void Play(string location)
    {
        player.Open(location);
        player.Play();
    }

    /// <summary>
    /// Judges by the pixel at the centre. Another colour is returned as text, so that a failing
    /// assertion names it.
    /// </summary>
    private string Shown()
    {
        using var screen = device.Device.TakeSnapshot();
        return screen.GetPixel(screen.Width / 2, screen.Height / 2) switch
        {
            { Red: > 200, Blue: < 50 } => "red",
            { Red: < 50, Blue: > 200 } => "blue",
            var other => other.ToString(),
        };
    }

    /// <summary>
    /// Listening comes first, so the colour is the one shown at the end of those 0.1 seconds. The
    /// range lies around the tone's level of 0.5, with more room below.
    /// </summary>
    private void AssertPlays(string colour, int hertz)
    {
        Assert.InRange(device.Listen(0.1).LevelOf(hertz), 0.3, 0.55);
        Assert.Equal(colour, Shown());
    }

    /// <summary>
    /// The failure may come some time after Open has returned, so this waits for it, up to one
    /// second. A failed player must also have taken its picture off the display.
    /// </summary>
    private void AssertFails()
    {
        device.Until("the video has failed", () => player.Failed, within: 1);
        Assert.Equal((false, false, null), (player.HasFirstFrame, player.IsPlaying, player.Display!.Picture));
        Assert.True(device.Log.Contains("The video cannot be played"));
    }
}
