/*
 * Works a running game from outside: xdotool finds the window and sends it input, ffmpeg
 * photographs it, and the log in the data folder tells what the game did. The constructor returns
 * only once the window is found, the first frame is logged and the window has focus. Waits go
 * through Until, which adds the log's end to a failure, and the input methods return the window so
 * that steps can be chained.
 */
using System.Numerics;
using SkiaSharp;
using Torvale.Desktop;
using Torvale.Desktop.Storage;
using Torvale.Desktop.Windowing;
using Torvale.Platform.Devices;

namespace Torvale.Testing.Windows;

/// <summary>The game in a process and a window of its own, worked through the X server as a player would work it.</summary>
public sealed class RealWindow
{
    private readonly VirtualDisplay display;

    internal RealWindow(ChildProcess process, VirtualDisplay display, string dataFolder)
    {
        (Process, this.display, DataFolder) = (process, display, dataFolder);
        // Each poll stores its result in Id, which the later xdotool and ffmpeg commands need.
        Until("its window opened", () => (Id = FindWindow()) != "");
        UntilLogged(Launcher.FirstFrameLine);
        // Type and Press name no window, so their keys go to whichever has the focus.
        display.Run("xdotool", "windowfocus", "--sync", Id);
    }

    public ChildProcess Process { get; }

    public string DataFolder { get; }

    /// <summary>The log of this data folder, earlier runs included.</summary>
    public string Log => new DirectoryInfo(Path.Combine(DataFolder, FileLog.FolderName)) is { Exists: true } folder
        ? string.Concat(
            folder.GetFiles().OrderBy(file => file.Name, StringComparer.Ordinal).Select(file => File.ReadAllText(file.FullName)))
        : "";

    /// <summary>The size in pixels.</summary>
    public Vector2 Size =>
        display.Run("xdotool", "getwindowgeometry", Id).Split("Geometry: ")[1].Split('x') is [var width, var height]
        ? new Vector2(int.Parse(width), int.Parse(height))
        : default;

    private string Id { get; set; } = "";

    public RealWindow Until(string what, Func<bool> holds)
    {
        try
        {
            Process.Until(what, holds);
            return this;
        }
        catch (Exception failure) when (failure is TimeoutException or InvalidOperationException)
        {
            throw new TimeoutException(
                $"{failure.Message}\nThe log ends:\n{string.Join('\n', Log.Split('\n').TakeLast(25))}", failure);
        }
    }

    public RealWindow UntilLogged(string text) => Until($"the log said \"{text}\"", () => Log.Contains(text));

    /// <summary>Waits until the window's pixels pass a check.</summary>
    public RealWindow UntilSeen(string what, Func<SKBitmap, bool> holds) => Until(what, () =>
    {
        // Every poll takes a new picture and frees it after the check, so the check must not keep
        // it.
        using var picture = Screenshot();
        return holds(picture);
    });

    /// <summary>
    /// The pixel of a world position: design units from the centre, y upwards, as a scene object's bounds give it.
    /// </summary>
    public SKPointI PixelOf(Vector2 world)
    {
        var size = Size;
        var scale = size / Screen.DesignSize;
        // The smaller scale fits the whole design into the window, centred, and y flips because
        // pixels count downwards. In a 540 by 960 window with scales 0.5 and 0.6, world (100, 100)
        // becomes pixel (320, 430).
        var pixel = size / 2 + world * new Vector2(1, -1) * Math.Min(scale.X, scale.Y);
        return new SKPointI((int)pixel.X, (int)pixel.Y);
    }

    public RealWindow Click(Vector2 world) => Point(world, "click", 1);

    /// <summary>
    /// The double dash ends the options, so text that starts with a dash is still typed.
    /// </summary>
    public RealWindow Type(string text) => Do("type", "--", text);

    /// <summary>Presses keys by their X names, such as "Return" or "ctrl+a".</summary>
    public RealWindow Press(params string[] keys) => Do(["key", .. keys]);

    /// <summary>
    /// Moves to the display's corner first, so that the new size has the most room.
    /// </summary>
    public RealWindow Resize(int width, int height) => Do("windowmove", Id, 0, 0, "windowsize", "--sync", Id, width, height);

    public RealWindow Hide() => Do("windowunmap", "--sync", Id);

    public RealWindow Reveal() => Do("windowmap", "--sync", Id);

    /// <summary>
    /// The caller owns the bitmap and disposes it.
    /// </summary>
    public SKBitmap Screenshot() => SKBitmap.Decode(Capture());

    /// <summary>Puts a screenshot into <c>artifacts/screens/</c>.</summary>
    public RealWindow SaveScreen(string pictureName)
    {
        Files.WriteBytes(Repository.ScreenPath(pictureName), Capture());
        return this;
    }

    /// <summary>
    /// The search fails when nothing matches yet, which "|| true" turns into empty output. Anything
    /// but digits, such as two ids on separate lines, also counts as not found, and the caller
    /// polls again.
    /// </summary>
    private string FindWindow() =>
        display.Run("sh", "-c", $"xdotool search --all --onlyvisible --pid {Process.Id} --name '^{GameWindow.Title}$' || true")
            is var found && found.All(char.IsAsciiDigit) ? found : "";

    private byte[] Capture()
    {
        // Lies beside the data folder under a fresh name, so captures never collide, and stays
        // there after it is read.
        var path = Path.Combine(Path.GetDirectoryName(DataFolder)!, $"{Guid.NewGuid():N}.png");
        // The pointer is left out of the picture, so it can't disturb a comparison of pixels.
        display.Run(
            "ffmpeg", "-nostdin", "-v", "error", "-f", "x11grab", "-draw_mouse", 0, "-window_id", Id, "-i", display.Name,
            "-frames:v", 1, "-compression_level", 1, path);
        return File.ReadAllBytes(path);
    }

    private RealWindow Point(Vector2 world, params object[] then)
    {
        var pixel = PixelOf(world);
        // Moving and clicking share one command, with the pixel counted from the window's own
        // corner.
        return Do(["mousemove", "--window", Id, pixel.X, pixel.Y, .. then]);
    }

    private RealWindow Do(params object[] command)
    {
        display.Run("xdotool", command);
        return this;
    }
}
