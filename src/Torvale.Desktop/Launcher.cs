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
        using var signals = new StopSignals();
        using var folder = DataFolder.Claim(options.DataFolder);
        var settings = new Settings(options, folder.Shared);
        using var log = new FileLog(folder.FullName, options.Verbose);
        using var video = new Video();
        var size = options.Size ?? video.FittingSize;

        // The graphics driver takes about as long to load as the scene does, so the two go side by side.
        var loading = Task.Run(() => LoadGame(settings, folder, log, size));
        using var window = GameWindow.Open(size, settings.Renderer);
        using (var icon = Assets.Open("art/icon-window"))
            window.SetIcon(icon);
        window.Show();
        using (var device = loading.GetAwaiter().GetResult())
            Run(window, device, signals.Token);
        log.Write(LogLevel.Information, LastLine, null);
    }

    private static Device LoadGame(Settings settings, DataFolder folder, ILogSink log, Size size)
    {
        var device = new Device(new DeviceOptions
        {
            DataFolder = folder.FullName,
            LogSink = log,
            Seed = Random.Shared.Next(),
            ScreenWidth = size.Width,
            ScreenHeight = size.Height,
            LocalTime = () => DateTime.Now,
            Clipboard = new SystemClipboard(),
        });
        using var _ = device.Enter();
        Wiring.Install(device, settings, folder);
        device.Step(0);

        // Drawing once leaves the fonts and pictures ready for the window.
        device.TakeSnapshot().Dispose();
        return device;
    }

    private static void Run(GameWindow window, Device device, CancellationToken stop)
    {
        using var loop = new GameLoop(window, device);
        loop.ShowFirstFrame();
        device.Log.Info($"{FirstFrameLine}: {device.Screen.Width}x{device.Screen.Height}, drawn by {window.Presenter.Name}.");
        NetworkWiring.WarmUp(device);
        using var speaker = new Speaker(device.Mixer, device.Log);
        loop.Run(stop);
    }
}
