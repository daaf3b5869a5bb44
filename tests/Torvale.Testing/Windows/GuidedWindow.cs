using SkiaSharp;
using Torvale.Platform.Interface;

namespace Torvale.Testing.Windows;

/// <summary>
/// A real window that is worked in step with a table device of the same size. The device knows where a control is and what
/// it looks like; the window is clicked once it looks the same there.
/// </summary>
public sealed class GuidedWindow(RealWindow window, TestDevice guide)
{
    private const double SettlingSeconds = 0.5;

    public RealWindow Window => window;

    public TestDevice Guide => guide;

    /// <summary>Opens a window whose data folder starts with the table's stored content, and a device to guide it.</summary>
    public static GuidedWindow Open(Machine machine, Table table, string player)
    {
        var seed = table.AddDevice(player);
        table.Stored.GiveTo(seed.Device);
        table.Remove(seed);
        Directory.Move(seed.Device.DataFolder, Path.Combine(machine.Home, player));
        return new GuidedWindow(machine.Open(player), table.StartGame(player));
    }

    public GuidedWindow Tap(string path)
    {
        guide.Until($"{path} can be tapped", () => guide.CanTap(path)).Table.Run(SettlingSeconds);
        var bounds = guide.Find(path)!.WorldBounds;
        var (from, to) = (window.PixelOf(bounds.Min), window.PixelOf(bounds.Max));
        var control = new SKRectI(from.X, to.Y, to.X, from.Y);
        using var expected = SKBitmap.Decode(guide.Read(guide.Device.TakeSnapshotAsPng));

        // The control may be lit by the pointer, and a countdown elsewhere may differ.
        window.UntilSeen($"{path} shows", seen =>
            Difference(seen, expected, control) < 30 && Difference(seen, expected, seen.Info.Rect) < 4);
        window.Click(bounds.Center);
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
        Tap("Option/hostGameTxt").Fill("RoomNameEntry", room).Fill("PlayerLimitEntry", "4").Tap("createRoomTxt");

    public GuidedWindow JoinsTheFirstRoom() => Tap("joinGameTxt").Tap("JoinRoom");

    /// <summary>The mean difference of a colour channel, from 0 to 255.</summary>
    private static double Difference(SKBitmap one, SKBitmap other, SKRectI area) => (
        from y in Enumerable.Sequence(area.Top, area.Bottom - 1, 4)
        from x in Enumerable.Sequence(area.Left, area.Right - 1, 4)
        let a = one.GetPixel(x, y)
        let b = other.GetPixel(x, y)
        select (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue)) / 3.0).Average();
}
