/*
 * Creates the SDL window and pairs it with a presenter, which puts pixels into it. Open tries
 * OpenGL unless raster was chosen, and falls back to a raster window unless OpenGL was insisted
 * on. The window stays hidden until Show. Size, density and refresh rate are asked of SDL at each
 * use, so they follow a window that moves to another display.
 */
using System.Drawing;
using SDL;
using SkiaSharp;
using Torvale.Desktop.Configuration;
using static SDL.SDL3;

namespace Torvale.Desktop.Windowing;

/// <summary>The native window, with whichever way of getting pixels into it works best here. It opens hidden.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Torvale";
    public const int SmallestSide = 240;

    private GameWindow(SDL_Window* handle, IPresenter presenter)
    {
        Handle = handle;
        Presenter = presenter;
    }

    public IPresenter Presenter { get; }

    public Size Pixels => PixelsOf(Handle);

    /// <summary>Pixels for each of the units in which the desktop gives positions.</summary>
    public float Density => SDL_GetWindowPixelDensity(Handle) is > 0 and var density ? density : 1;

    public bool IsOutOfSight =>
        (SDL_GetWindowFlags(Handle) & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED)) != 0;

    /// <summary>
    /// Falls back to 60 when the display mode is missing or reports no rate, so that GameLoop can
    /// divide by it.
    /// </summary>
    public float RefreshRate =>
        SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(Handle)) is not null and var mode && mode->refresh_rate > 0
            ? mode->refresh_rate
            : 60;

    internal SDL_Window* Handle { get; }

    /// <exception cref="StartException">No window can be opened, or none with the renderer that was insisted on.</exception>
    public static GameWindow Open(Size size, RendererChoice renderer)
    {
        // Insisting on OpenGL also accepts a software one; otherwise TryOpenGl is told not to, and
        // raster can take over.
        var insists = renderer == RendererChoice.OpenGl;
        if (renderer != RendererChoice.Raster && TryOpenGl(size, acceptsSoftware: insists) is { } accelerated)
            return accelerated;
        if (insists)
            throw new StartException($"OpenGL is not available; the renderer \"raster\" needs none. {SDL_GetError()}");

        // A fresh window without the OpenGL flag, since TryOpenGl has destroyed its own.
        var handle = Create(size, 0);
        return handle is null
            ? throw new StartException($"The window could not be opened: {SDL_GetError()}")
            : new GameWindow(handle, new RasterPresenter(handle));
    }

    public void SetIcon(Stream picture)
    {
        using var decoded = SKBitmap.Decode(picture);
        using var straight = new SKBitmap(decoded.Width, decoded.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var pixels = decoded.PeekPixels();
        pixels.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes);
        // The format names differ, but the bytes agree on a little-endian machine: opaque red is
        // 00 00 FF FF in memory, which read as one number is FFFF0000.
        var icon = RasterPresenter.View(straight.Info, straight.GetPixels(), SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        SDL_SetWindowIcon(Handle, icon);
        // SDL_SetWindowIcon makes its own copy, so the surface can go at once.
        SDL_DestroySurface(icon);
    }

    /// <summary>Text is heard from now on: asked for only once an entry has the focus, the first letters could be lost.</summary>
    public void Show()
    {
        SDL_ShowWindow(Handle);
        SDL_StartTextInput(Handle);
    }

    public void Dispose()
    {
        // The presenter works on the window and must go before it.
        Presenter.Dispose();
        SDL_DestroyWindow(Handle);
    }

    internal static Size PixelsOf(SDL_Window* window)
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        // Keeps at least one pixel a side: a reported 0 by 300 becomes 1 by 300.
        return new Size(Math.Max(width, 1), Math.Max(height, 1));
    }

    private static GameWindow? TryOpenGl(Size size, bool acceptsSoftware)
    {
        // Framebuffer attributes count only for windows created after they are set.
        OpenGlPresenter.AskForFramebuffer();
        var handle = Create(size, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (handle is null)
            return null;
        if (OpenGlPresenter.TryCreate(handle, acceptsSoftware) is { } presenter)
            return new GameWindow(handle, presenter);

        SDL_DestroyWindow(handle);
        return null;
    }

    private static SDL_Window* Create(Size size, SDL_WindowFlags flags)
    {
        // The size is in window units, and high density may give more pixels: a width of 400 at
        // density 2 has 800.
        flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        var handle = SDL_CreateWindow(Title, size.Width, size.Height, flags);
        if (handle is not null)
            SDL_SetWindowMinimumSize(handle, SmallestSide, SmallestSide);
        return handle;
    }
}
