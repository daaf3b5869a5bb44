/*
 * Runs the program in a window and compares it with a guide, a device on the table that is taken
 * through the same steps. The window is judged by its log, its exit code, its files and its
 * pixels, which UntilAlike holds against the guide's snapshot. Whatever changes the picture, such
 * as a new size or a filled entry, must therefore be done to both. Closing by request has to give
 * exit code 0, while a kill is used only to see what becomes of the data folder.
 */
using Torvale.Desktop;
using Torvale.Desktop.Configuration;
using Torvale.Game.Rooms;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Testing.Media;
using Torvale.Testing.Windows;

namespace Torvale.Tests.Desktop;

/// <summary>The real program in a real window.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly Machine machine = new();
    private readonly Table table = new() { Stored = StoredContent.Sample(StoredContent.Safety, "en") };

    public void Dispose()
    {
        machine.Dispose();
        table.Dispose();
    }

    [Theory]
    [InlineData("raster", "drawn by raster")]
    [InlineData("opengl", "drawn by OpenGL")]
    public void TheWindowShowsWhatTheSceneHoldsAlsoAfterBeingHiddenAndResized(string renderer, string logged)
    {
        var green = GuidedWindow.Open(machine.Set(SettingNames.Renderer, renderer), table, "Green");
        // The window is hidden before it gets to the form, so the form has to be drawn properly
        // when the window is revealed.
        var window = green.Window.UntilLogged(logged).Hide();
        green.Guide.ReachesTheForm();
        window.UntilLogged("Lobby default").Reveal();
        UntilAlike(green, "the form shows");

        window.Resize(1366, 768);
        green.Guide.Resize(1366, 768);
        UntilAlike(green, "the form has followed the window");
        window.SaveScreen($"window-{renderer}").Process.Terminate();

        Assert.Equal(0, window.Process.WaitForExit());
        Assert.DoesNotContain(" FTL ", window.Log);
    }

    [Fact]
    public void AWindowOfThreeThousandPixelsIsDrawnAtItsFullResolution()
    {
        machine.WindowSize = (1600, 3000);
        var green = GuidedWindow.Open(machine, table, "Green");
        green.Guide.ReachesTheForm();
        green.Window.UntilLogged("Lobby default");

        Assert.Equal(new(1600, 3000), green.Window.Size);
        UntilAlike(green, "the form is drawn as sharp as the scene");
        green.Window.SaveScreen("window-1600x3000");
    }

    [Fact]
    public void TypingShortcutsAndTheClipboardReachTheEntries()
    {
        var green = GuidedWindow.Open(machine, table, "Green").Fill("NameEntry", "Green team");
        green.Window.Press("ctrl+shift+Left", "ctrl+x", "BackSpace", "Home", "Delete", "Tab", "ctrl+v").Type("@example.org");
        green.Window.Press("Tab").Type("Training");
        // The guide gets the expected results directly, so its stored form can serve as the
        // measure for the window's.
        green.Guide.Fill("NameEntry", "reen").Fill("EmailEntry", "team@example.org").Fill("DivisionEntry", "Training");
        green.Tap("ConsentTick").Tap("continueToLobbyTxt").Hosts("Room").Guide.EntersTheRoom();

        var stored = green.Guide.Device.Preferences.GetString(LobbyManager2.StoredFormKey);
        Assert.Contains("team@example.org", stored);
        var file = Path.Combine(green.Window.DataFolder, "preferences.json");
        // The form is stored as a text inside a JSON file, so it is looked for in its quoted and
        // escaped form. The file is polled, as the window writes it in its own time.
        green.Window.Until("the same form is stored", () => File.ReadAllText(file).Contains(Json.Compact(stored)));
    }

    [Fact]
    public void TheGamesOwnQuitButtonEndsTheProcessInGoodOrder()
    {
        table.Stored = StoredContent.Nothing;
        var guide = table.StartGame();
        var window = new GuidedWindow(machine.Open(), guide).Tap("quitTxt").Window;

        Assert.Equal(0, window.Process.WaitForExit());
        Assert.Contains(Launcher.LastLine, window.Log);
    }

    [Fact]
    public void WithoutOpenGLAndWithoutASoundDeviceTheGameRunsAndKeepsTheConsoleAndItsKeyToItself()
    {
        // Takes OpenGL and sound away, so that the start has to fall back to raster and to
        // silence.
        machine.Environment["SDL_OPENGL_LIBRARY"] = "missing";
        machine.Environment["SDL_AUDIO_DRIVER"] = "alsa";
        machine.Environment["ALSA_CONFIG_PATH"] = "/dev/null";
        var window = machine.Set(SettingNames.LicenseKey, "a-secret-key").Open();

        window.UntilLogged("drawn by raster").UntilLogged("runs silent").UntilLogged("Server: Started");
        window.Process.Terminate();

        Assert.Equal(0, window.Process.WaitForExit());
        Assert.Contains(Launcher.LastLine, window.Log);
        Assert.DoesNotContain(" FTL ", window.Log);
        Assert.DoesNotContain("a-secret-key", window.Log);
        // What the window reports belongs in its log; nothing may appear on the console.
        Assert.Equal("", window.Process.Output);
    }

    [Fact]
    public void EachWindowTakesTheNextFreeDataFolderAndAKilledOneFreesItsOwn()
    {
        var display = machine.NewDisplay();
        var first = machine.Watch(display, Folder(1));
        machine.Watch(display, Folder(2));
        Assert.Equal(new(607, 1080), first.Size);
        // Naming a folder that is in use is refused, where a start without a name would move on to
        // the next.
        RefusalTests.AssertRefusal(machine.Start(display, "--data", Folder(2)), "in use by another window");

        // A killed process cannot tidy up, so the claim on the folder has to end with the process
        // itself.
        first.Process.Kill();
        // With the old logs gone, any log found in the folder comes from the new window.
        Directory.Delete(Path.Combine(Folder(1), "logs"), recursive: true);
        machine.Watch(display, Folder(1));
        // A third folder would mean that the new window had passed over the freed one.
        Assert.False(Directory.Exists(Folder(3)));

        string Folder(int number) => Path.Combine(machine.Home, "Torvale", $"player-{number}");
    }

    // A graphics driver smooths edges in its own way.
    private static void UntilAlike(GuidedWindow player, string what)
    {
        // Gives the guide a second to settle before its picture becomes the measure.
        player.Guide.Table.Run(1);
        using var expected = player.Guide.Device.TakeSnapshot();
        // Polls until fewer than 500 pixels differ by more than the tolerance. At 1600 by 3000
        // that is about one pixel in ten thousand, so a missing label or a blurred form would
        // still show.
        player.Window.UntilSeen(what, seen => Pixels.CountDifferent(seen, expected, tolerance: 48) < 500);
    }
}
