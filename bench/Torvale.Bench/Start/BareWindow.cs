/*
 * Opens the game's window on the given renderer, draws a single frame, presents it and prints the
 * launcher's first-frame line. StartBenchmark runs this in a child process and takes the time at
 * which that line appears, so the line must stay after Present, or the measurement would end
 * before the frame is shown.
 */
using System.Drawing;
using SkiaSharp;
using Torvale.Desktop;
using Torvale.Desktop.Configuration;
using Torvale.Desktop.Windowing;

namespace Torvale.Bench.Start;

/// <summary>The yardstick of the start-up: the game's own window and renderer with one circle in it, and no game.</summary>
internal static class BareWindow
{
    public const string Argument = "--bare-window";

    public static int Show(RendererChoice renderer)
    {
        using var desktop = new DesktopConnection();
        using var window = GameWindow.Open(new Size(540, 960), renderer);
        window.Show();
        var size = new SKSizeI(window.Pixels.Width, window.Pixels.Height);
        using var surface = window.Presenter.CreateSurface(size);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        surface.Canvas.Clear(SKColors.Indigo);
        surface.Canvas.DrawCircle(size.Width / 2f, size.Height / 2f, 100, paint);
        window.Presenter.Present(surface, [SKRectI.Create(size)]);
        Console.WriteLine(Launcher.FirstFrameLine);
        return 0;
    }
}
