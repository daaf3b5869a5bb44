using System.Diagnostics;
using Torvale.Platform.Devices;
using static SDL.SDL3;

namespace Torvale.Desktop.Windowing;

/// <summary>Steps a device in real time. It goes on while the window is out of sight, as the other players do.</summary>
internal sealed class GameLoop : IDisposable
{
    private const double FramesPerSecond = 60;

    /// <summary>
    /// Where presenting waits for the display, the loop sleeps a little less than a refresh, so as never to miss one.
    /// </summary>
    private const double RefreshShare = 0.8;

    /// <summary>
    /// Once nothing has been shown for a while, frames come this far apart, or as soon as the player does something.
    /// </summary>
    private static readonly TimeSpan RestingPeriod = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan StillnessBeforeRest = TimeSpan.FromSeconds(2);

    /// <summary>A screen that stays still for this long is no match, whose countdowns move, and may rest more deeply.</summary>
    private static readonly TimeSpan StillnessBeforeDozing = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan DozingPeriod = TimeSpan.FromMilliseconds(100);

    private readonly GameWindow window;
    private readonly Device device;
    private readonly SceneView view;
    private readonly EventPump events;
    private readonly DesktopHints hints;
    private long lastShown = Stopwatch.GetTimestamp();

    public GameLoop(GameWindow window, Device device)
    {
        (this.window, this.device) = (window, device);
        view = new SceneView(window, device);
        events = new EventPump(window, view, device);
        hints = new DesktopHints(window, device);
    }

    private bool IsDozing => !window.IsOutOfSight && Stopwatch.GetElapsedTime(lastShown) > StillnessBeforeDozing;

    public void ShowFirstFrame()
    {
        view.MatchWindowSize();
        view.Refresh();
    }

    public void Run(CancellationToken stop)
    {
        var previous = Stopwatch.GetTimestamp();
        while (!device.QuitRequested && !stop.IsCancellationRequested)
        {
            var began = Stopwatch.GetTimestamp();
            var presented = RunFrame((float)Stopwatch.GetElapsedTime(previous, began).TotalSeconds);
            previous = began;
            AwaitNextFrame(began, presented);
        }
    }

    public void Dispose()
    {
        hints.Dispose();
        view.Dispose();
    }

    private unsafe void AwaitNextFrame(long began, bool presented)
    {
        lastShown = presented ? began : lastShown;
        var period = presented && window.Presenter.WaitsForDisplay ? RefreshShare / window.RefreshRate : 1 / FramesPerSecond;
        if (Stopwatch.GetElapsedTime(lastShown) > StillnessBeforeRest && !events.HeardSomething)
            SDL_WaitEventTimeout(null, (int)(IsDozing ? DozingPeriod : RestingPeriod).TotalMilliseconds);
        else if (period - Stopwatch.GetElapsedTime(began).TotalSeconds is > 0 and var spare)
            SDL_DelayNS((ulong)(spare * 1e9));
    }

    private bool RunFrame(float seconds)
    {
        events.Drain();
        device.Step(seconds);
        hints.Update();
        return !window.IsOutOfSight && view.Refresh();
    }
}
