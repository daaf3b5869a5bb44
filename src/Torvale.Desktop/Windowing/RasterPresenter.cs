/*
 * Presents from memory: Skia draws into its own pixels, and Present wraps them as an SDL surface
 * and blits that to the window's surface. At equal sizes only the changed areas are copied and
 * updated; otherwise the whole picture is stretched over the window.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Torvale.Desktop.Windowing;

/// <summary>Draws in memory and hands the desktop only the pixels that changed.</summary>
internal sealed unsafe class RasterPresenter(SDL_Window* window) : IPresenter
{
    public string Name => "raster";

    public bool WaitsForDisplay => false;

    /// <summary>Lets SDL read pixels where they lie.</summary>
    public static SDL_Surface* View(SKImageInfo info, nint pixels, SDL_PixelFormat format) =>
        SDL_CreateSurfaceFrom(info.Width, info.Height, format, pixels, info.RowBytes);

    public SKSurface CreateSurface(SKSizeI size) =>
        SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));

    public void Present(SKSurface surface, IReadOnlyList<SKRectI> changed)
    {
        // Asked for on each call, since resizing the window makes the earlier surface invalid.
        var target = SDL_GetWindowSurface(window);
        if (target is null)
            return;

        using var pixels = surface.PeekPixels();
        // On a little-endian machine Bgra8888 has the byte order of XRGB8888. The X makes SDL
        // ignore alpha, so the blit copies without blending.
        var source = View(pixels.Info, pixels.GetPixels(), SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        if (source->w == target->w && source->h == target->h)
        {
            CopyAreas(source, target, changed);
        }
        else
        {
            SDL_BlitSurfaceScaled(source, null, target, null, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            SDL_UpdateWindowSurface(window);
        }

        // Frees only the wrapper; the pixels belong to the Skia surface.
        SDL_DestroySurface(source);
    }

    public void Dispose() => SDL_DestroyWindowSurface(window);

    private void CopyAreas(SDL_Surface* source, SDL_Surface* target, IReadOnlyList<SKRectI> changed)
    {
        var areas = stackalloc SDL_Rect[changed.Count];
        for (var i = 0; i < changed.Count; i++)
        {
            areas[i] = new SDL_Rect { x = changed[i].Left, y = changed[i].Top, w = changed[i].Width, h = changed[i].Height };
            SDL_BlitSurface(source, areas + i, target, areas + i);
        }

        SDL_UpdateWindowSurfaceRects(window, areas, changed.Count);
    }
}
