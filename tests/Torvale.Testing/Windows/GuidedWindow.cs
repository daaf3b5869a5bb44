using SkiaSharp;
using Torvale.Platform.Interface;
using Torvale.Testing.Media;

namespace Torvale.Testing.Windows;

/// <summary>
/// A real window that is worked in step with a table device of the same size. The device knows where a control is and what
/// it looks like; the window is clicked once it looks the same there.
/// </summary>
public sealed class GuidedWindow(RealWindow window, TestDevice guide)
{
    private const double SettlingSeconds = 0.5;

    /// <summary>More than the pointer's light or another way of smoothing edges changes a pixel.</summary>
    private const int Tolerance = 64;

    /// <summary>The share of a control's pixels that a caret or a focus ring may take.</summary>
    private const double MostDifferent = 0.02;

    public RealWindow Window => window;

    public TestDevice Guide => guide;

    /// <summary>Opens a window whose data folder starts with the table's stored content, and a device to guide it.</summary>
    public static GuidedWindow Open(Machine machine, Table table, string player)
    {
        var seed = table.AddDevice(player);
        table.Stored.GiveTo(seed.Device);
        table.Remove(seed);
        Directory.Move(seed.Device.DataFolder, Path.Combine(machine.Home, player));
        var (width, height) = machine.WindowSize;
        return new GuidedWindow(machine.Open(player), table.StartGame(player, width, height));
    }

    /// <summary>Only the control is compared: countdowns and dice elsewhere go their own way in the window.</summary>
    public GuidedWindow Sees(string path)
    {
        guide.Until($"{path} can be tapped", () => guide.CanTap(path)).Table.Run(SettlingSeconds);
        var bounds = guide.Find(path)!.WorldBounds;
        var (from, to) = (window.PixelOf(bounds.Min), window.PixelOf(bounds.Max));
        var control = new SKRectI(from.X, to.Y, to.X, from.Y);
        using var expected = guide.Read(guide.Device.TakeSnapshot);
        window.UntilSeen($"{guide.Name} saw {path}", seen => LookAlike(seen, expected, control));
        return this;
    }

    public GuidedWindow Tap(string path)
    {
        Sees(path).Window.Click(guide.Find(path)!.WorldBounds.Center);
        guide.Tap(path);
        return this;
    }

    public GuidedWindow Fill(string path, string text)
    {
        Tap(path).Window.Press("ctrl+a").Type(text);
        guide.Press(Key.SelectAll).Type(text);
        return this;
    }

    /// <summary>Ends on the host-or-join screen.</summary>
    public GuidedWindow Registers() => Fill("NameEntry", guide.Name).Fill("EmailEntry", "player@example.org")
        .Fill("DivisionEntry", "Training").Tap("ConsentTick").Tap("continueToLobbyTxt");

    public GuidedWindow Hosts(string room) =>
        Tap("Option/hostGameTxt").Fill("RoomNameEntry", room).Fill("PlayerLimitEntry", "4")
            .Tap("createRoomTxt").Sees("LeaveRoom");

    public GuidedWindow JoinsTheFirstRoom() => Tap("joinGameTxt").Tap("JoinRoom").Sees("LeaveRoom");

    /// <summary>Ends the process without warning, and the guide with it.</summary>
    public void IsKilled()
    {
        window.Process.Kill();
        guide.Table.Remove(guide);
    }

    private static bool LookAlike(SKBitmap one, SKBitmap other, SKRectI area)
    {
        using SKBitmap onePart = new(), otherPart = new();
        return one.ExtractSubset(onePart, area) && other.ExtractSubset(otherPart, area)
            && Pixels.CountDifferent(onePart, otherPart, Tolerance) <= MostDifferent * area.Width * area.Height;
    }
}
