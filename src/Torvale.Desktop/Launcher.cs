/*
 * Runs one game session: claims the data folder, opens the log, reads the settings, then loads the
 * game in the background while the window opens. The loaded device and the window meet in a game
 * loop, which shows the first frame before services are provided and the main loop starts. The
 * order of the using declarations matters, since they are disposed in reverse: the device goes
 * before the window and the desktop connection, and the log and the folder go last.
 */
using System.Drawing;
using Torvale.Desktop.Configuration;
using Torvale.Desktop.Network;
using Torvale.Desktop.Sound;
using Torvale.Desktop.Storage;
using Torvale.Desktop.Windowing;
using Torvale.Game;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using Torvale.Platform.Media.Audio;

namespace Torvale.Desktop;

/// <summary>One run of the game, from its options to its last frame.</summary>
public static class Launcher
{
    public const string FirstFrameLine = "The first frame is on screen";
    public const string LastLine = "The game has ended.";

    public static void Play(Options options)
    {
        using var folder = DataFolder.Claim(options.DataFolder);
        using var log = new FileLog(folder.FullName, options.Verbose);
        log.OpenInBackground();
        // Read before loading starts, so a refused setting ends the run before there is a window.
        var settings = new Settings(options, folder.Shared);

        // The display and its graphics driver take longer than the splash does, so the two go side by side.
        using var load = new BackgroundLoad(() => LoadGame(settings, folder, log));
        using var signals = new StopSignals();
        using var desktop = new DesktopConnection();
        var size = options.Size ?? desktop.FittingSize;
        // Queued once the size is known, so that the rehearsal draws at the size the window is
        // opened with.
        load.Then(device => Rehearse(device, size));
        using var window = OpenWindow(size, settings.Renderer);

        // The device may hold a microphone, so it must end before SDL does.
        using (var device = load.Device)
        {
            using var loop = ShowSplash(window, device);
            // This must come before Run, whose network warm-up asks the device for its
            // ServerAccess.
            Wiring.ProvideServices(device, settings, folder);
            Run(loop, device, signals.Token);
        }

        log.Write(LogLevel.Information, LastLine, null);
    }

    private static Device LoadGame(Settings settings, DataFolder folder, ILogSink log)
    {
        var device = new Device(new DeviceOptions
        {
            DataFolder = folder.FullName,
            LogSink = log,
            Seed = Random.Shared.Next(),
            LocalTime = () => DateTime.Now,
            Clipboard = new SystemClipboard(),
        });
        // Although named like a discard, this is a real variable: the device stays entered through
        // the install and the first step, until the method returns.
        using var _ = device.Enter();
        Wiring.InstallGame(device, settings);
        device.Step(0);
        return device;
    }

    /// <summary>Drawing once leaves the first frame's texts and pictures ready for the window.</summary>
    private static void Rehearse(Device device, Size size)
    {
        device.Screen.Resize(size.Width, size.Height);
        device.Step(0);
        // Only the drawing is wanted here, so the snapshot is dropped at once.
        device.TakeSnapshot().Dispose();
    }

    private static GameWindow OpenWindow(Size size, RendererChoice renderer)
    {
        var window = GameWindow.Open(size, renderer);
        using var icon = Assets.Open("art/icon-window");
        window.SetIcon(icon);
        // Shown last, so that the window does not appear without its icon. The caller owns it from
        // here.
        window.Show();
        return window;
    }

    private static GameLoop ShowSplash(GameWindow window, Device device)
    {
        var loop = new GameLoop(window, device);
        loop.ShowFirstFrame();
        device.Log.Info($"{FirstFrameLine}: {device.Screen.Width}x{device.Screen.Height}, drawn by {window.Presenter.Name}.");
        return loop;
    }

    private static void Run(GameLoop loop, Device device, CancellationToken stop)
    {
        NetworkWiring.WarmUp(device);
        // Both locals end as soon as the loop returns, the speaker first, and so before Play
        // disposes the device whose mixer it was given.
        using var warmingUp = new WarmingUp(WarmUps.ForLaterScreens);
        using var speaker = new Speaker(device.Mixer, device.Log);
        loop.Run(stop);
    }
}
