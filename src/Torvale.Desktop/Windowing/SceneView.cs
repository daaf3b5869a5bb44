using SkiaSharp;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;

namespace Torvale.Desktop.Windowing;

/// <summary>Keeps a window showing a device's scene. A still scene is neither drawn nor presented.</summary>
internal sealed class SceneView(GameWindow window, Device device) : IDisposable
{
    private readonly Renderer renderer = new(device);
    private SKSurface? surface;
    private SKSizeI surfaceSize;
    private bool uncovered;

    /// <summary>The desktop has lost the window's pixels and wants them all again.</summary>
    public void Uncover() => uncovered = true;

    public void MatchWindowSize()
    {
        var pixels = window.Pixels;
        if (pixels.Width != device.Screen.Width || pixels.Height != device.Screen.Height)
            device.Screen.Resize(pixels.Width, pixels.Height);
        Uncover();
    }

    /// <summary>Tells whether anything was presented.</summary>
    public bool Refresh()
    {
        var target = SurfaceOf(new SKSizeI(device.Screen.Width, device.Screen.Height));
        if (!renderer.Draw(target.Canvas, surfaceSize.Width, surfaceSize.Height) && !uncovered)
            return false;

        window.Presenter.Present(target, uncovered ? [SKRectI.Create(surfaceSize)] : renderer.Repainted);
        uncovered = false;
        return true;
    }

    public void Dispose()
    {
        surface?.Dispose();
        renderer.Dispose();
    }

    private SKSurface SurfaceOf(SKSizeI size)
    {
        if (surface is not null && size == surfaceSize)
            return surface;

        surface?.Dispose();
        surfaceSize = size;
        return surface = window.Presenter.CreateSurface(size);
    }
}
