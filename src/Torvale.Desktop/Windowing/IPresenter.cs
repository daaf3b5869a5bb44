using SkiaSharp;

namespace Torvale.Desktop.Windowing;

/// <summary>A way of getting a drawing into a window.</summary>
public interface IPresenter : IDisposable
{
    string Name { get; }

    /// <summary>Whether presenting keeps step with the display by itself.</summary>
    bool WaitsForDisplay { get; }

    /// <summary>A surface to draw on, which keeps its pixels from one frame to the next.</summary>
    SKSurface CreateSurface(SKSizeI size);

    /// <summary>Shows such a surface, stretched over the window. Only the given areas of it have changed.</summary>
    void Present(SKSurface surface, IReadOnlyList<SKRectI> changed);
}
