/*
 * Checks sharing a result: a screenshot is saved, the message goes to the clipboard, and a toast
 * names the file. StartGame puts in a share sheet that writes to a folder of the test's choice,
 * and Share presses the button and waits half a second. Further tests cover a failed save, an
 * empty message, the button on the end panel and the toast's own movement.
 */
using SkiaSharp;
using Torvale.Game.Match;
using Torvale.Game.Presentation;
using Torvale.Platform.Sharing;
using Torvale.Testing;

namespace Torvale.Tests.Game.Match;

public sealed class ShareTests : IDisposable
{
    private readonly Table table = new()
    {
        Settings = new() { ContentServer = "http://127.0.0.1", AndroidStoreLink = new Uri("https://example.org/android") },
    };

    public void Dispose() => table.Dispose();

    [Fact]
    public void EachShareSavesAPictureOfItsOwnCopiesTheMessageAndSaysSo()
    {
        var pictures = Directory.CreateDirectory(Path.Combine(table.Folder, "Pictures")).FullName;
        var device = StartGame(pictures);

        Share(Share(device));

        var saved = Directory.GetFiles(pictures).Order().ToList();
        // The second file gets the suffix -2 and sorts first, so saved[0] is the later picture,
        // the one the toast names at the end.
        Assert.Equal(["OneStepScreenshot-2.png", "OneStepScreenshot.png"], saved.Select(Path.GetFileName));
        Assert.Equal(new SKSizeI(540, 960), SKBitmap.DecodeBounds(saved[0]).Size);
        // Equal bytes mean that the first share's toast does not appear in the second picture.
        Assert.Equal(File.ReadAllBytes(saved[1]), File.ReadAllBytes(saved[0]));
        Assert.Equal("My result in Torvale\nhttps://example.org/android", device.Device.Input.Clipboard.Text);
        Assert.True(device.ShowsText(saved[0]));
    }

    [Fact]
    public void WithoutAPicturesFolderThePictureGoesIntoTheDataFolder()
    {
        // The folder "Missing" is never created, so the sheet has to fall back to the data folder.
        var device = Share(StartGame(Path.Combine(table.Folder, "Missing")));

        Assert.True(File.Exists(Path.Combine(device.Device.DataFolder, "OneStepScreenshot.png")));
    }

    [Fact]
    public void APictureThatCannotBeSavedIsNotReportedAsShared()
    {
        var device = StartGame(null);
        // 300 characters exceed the 255 that common file systems allow for a name, so the save
        // fails.
        device.Get<NativeShare>().screenshotName = new string('x', 300);

        Assert.True(Share(device).ShowsText("could not be saved"));
        Assert.Empty(device.Device.Input.Clipboard.Text);
    }

    [Fact]
    public void AnEmptyMessageSharesNothing()
    {
        var device = StartGame(null);
        device.Get<NativeShare>().shareMessageAndroid = "";

        Assert.False(Share(device).Shows("NotificationText"));
        Assert.Empty(Directory.GetFiles(device.Device.DataFolder, "*.png"));
    }

    [Fact]
    public void TheEndPanelSharesTheResult()
    {
        var green = table.AddPlayers(2).MeetAtTheBoard().Green;
        // Starting from 55, a move of 2 is enough to end the match.
        table.Place(green.Seat, 55);
        green.Moves(pin: 0, face: 2);
        table.UntilTheEndPanel();

        green.Tap("shareTxt");
        table.Run(1);

        green.SaveScreen("share-toast").Resize(1366, 768).SaveScreen("share-toast-wide");
        Assert.True(green.ShowsText(Assert.Single(Directory.GetFiles(green.Device.DataFolder, "*.png"))));
    }

    [Theory]
    [InlineData(SlideDirection.Top, 1)]
    [InlineData(SlideDirection.Bottom, -1)]
    public void AToastSlidesInAtItsEdgeAndRemovesItself(SlideDirection edge, int side)
    {
        var device = StartGame(null);
        var screen = device.Device.Scene.Root.Bounds;

        device.Do(() => NotificationMngr.Instance.ShowNewNotification("Hello", edge));
        // The text sits inside the box that slides, so the parent is the object to follow. It
        // starts outside the screen and must lie fully inside a second later.
        var toast = device.Find("NotificationText")!.Parent!;
        Assert.False(screen.Contains(toast.WorldBounds.Center));

        table.Run(1);
        Assert.True(device.ShowsText("Hello"));
        Assert.True(screen.Contains(toast.WorldBounds.Min) && screen.Contains(toast.WorldBounds.Max));
        // Y points upwards from the centre, so a toast at the top has a positive position.
        Assert.Equal(side, Math.Sign(toast.Position.Y));
        device.Until("the toast has gone", () => toast.IsDestroyed, within: 5);
    }

    private TestDevice StartGame(string? picturesFolder)
    {
        var device = table.StartGame().RunFrames(2);
        // The sheet has to be in place before the first Share; a null folder leaves only the data
        // folder.
        device.Device.Provide<IShareSheet>(new FolderShareSheet(device.Device, picturesFolder));
        return device;
    }

    private TestDevice Share(TestDevice device)
    {
        device.Do(device.Get<NativeShare>().ShareScreenShotBtn);
        table.Run(0.5);
        return device;
    }
}
