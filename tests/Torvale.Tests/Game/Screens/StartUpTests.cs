/*
 * Compares snapshots pixel by pixel to check the artwork shown at start-up. One test installs the
 * game on a device, steps it by hand to catch the very first frame, and then runs on into the
 * working scene. The other draws each picture once from its drawing and once from its recording.
 * The devices come from one table, which xUnit makes anew for each case and disposes of after it.
 */
using SkiaSharp;
using Torvale.Game;
using Torvale.Game.Screens;
using Torvale.Platform.Interface;
using Torvale.Platform.Media;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Testing.Media;

namespace Torvale.Tests.Game.Screens;

public sealed class StartUpTests : IDisposable
{
    private readonly Table table = new();

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData(null, "", 540, 960)]
    [InlineData(StoredContent.Wonders, "ar", 360, 760)]
    [InlineData(StoredContent.Safety, "ro", 1280, 720)]
    public void TheFirstFrameIsTheSplashThatTheWorkingSceneGoesOnShowing(string? campaign, string language, int width, int height)
    {
        var device = table.AddDevice(width: width, height: height);
        (campaign is null ? StoredContent.Nothing : StoredContent.Sample(campaign, language)).GiveTo(device.Device);
        device.Do(() => TorvaleGame.Install(device.Device, table.Settings));
        // No time passes in this step, so the start-up scene is still the current one when the
        // first snapshot is taken.
        device.Device.Step(0);
        Assert.Equal(StartUpScene.Name, device.Device.Scene.Name);
        using var first = device.SaveScreen($"first-frame-{width}").Device.TakeSnapshot();

        // The scene's name is checked only after the loop, so the change of scenes falls within
        // the frames compared.
        for (var frame = 0; frame < 5; frame++)
        {
            using var later = device.RunFrames().Device.TakeSnapshot();
            Assert.Equal(0, Pixels.CountDifferent(first, later, tolerance: 0));
        }

        Assert.Equal(GameSettings.WorkingScene, device.Device.Scene.Name);
    }

    // When this fails, run assets/scripts/record_artwork.cs.
    [Theory]
    [InlineData("backdrop")]
    [InlineData("logo")]
    public void ARecordingShowsWhatItsDrawingDoes(string name)
    {
        using var drawing = Shown(new VectorPicture(() => Assets.Open("art/" + name)));
        // The drawing's source is an empty stream here, so whatever is shown has to come from the
        // recorded file.
        using var recording = Shown(new VectorPicture(() => Stream.Null, () => Assets.Open("art/recorded/" + name)));

        Assert.Equal(0, Pixels.CountDifferent(drawing, recording, tolerance: 1));
    }

    private SKBitmap Shown(Picture picture)
    {
        var device = table.AddDevice();
        device.Show(() => new Figure("Picture", picture));
        return device.RunFrames().Device.TakeSnapshot();
    }
}
