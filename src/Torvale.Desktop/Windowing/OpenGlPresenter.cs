/*
 * Presents through OpenGL: Skia draws on a texture of its own, and Present draws that texture over
 * the whole window and swaps the buffers. AskForFramebuffer has to run before the window is made;
 * TryCreate then makes the context, looks at the driver's name and connects Skia to it.
 */
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Torvale.Desktop.Windowing;

/// <summary>Draws into a texture and copies it to the window, whose own buffers do not keep their pixels.</summary>
internal sealed unsafe class OpenGlPresenter : IPresenter
{
    private const int StencilBits = 8;
    private const uint GlRenderer = 0x1F01;
    private const uint GlRgba8 = 0x8058;

    /// <summary>
    /// Drivers that only imitate a graphics processor. They copy the whole window for each frame, which raster need not.
    /// </summary>
    private static readonly string[] SoftwareDrivers =
        ["llvmpipe", "softpipe", "SwiftShader", "Software", "GDI Generic", "Basic Render"];

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GRContext graphics;
    /// <summary>
    /// Src overwrites what the window's buffer still holds, where blending would mix old pixels
    /// into the new frame.
    /// </summary>
    private readonly SKPaint replacing = new() { BlendMode = SKBlendMode.Src };

    private OpenGlPresenter(SDL_Window* window, SDL_GLContextState* context, GRContext graphics, string driver)
    {
        this.window = window;
        this.context = context;
        this.graphics = graphics;
        Name = $"OpenGL on {driver}";
        // The interval applies to the current context, which TryCreate has just made. A refusal
        // leaves WaitsForDisplay false.
        WaitsForDisplay = SDL_GL_SetSwapInterval(1);
    }

    public string Name { get; }

    public bool WaitsForDisplay { get; }

    /// <summary>To be called before the window is made.</summary>
    public static void AskForFramebuffer() => SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);

    /// <summary>
    /// On null the context is already destroyed, so the caller can try another presenter on the
    /// window.
    /// </summary>
    public static OpenGlPresenter? TryCreate(SDL_Window* window, bool acceptsSoftware)
    {
        var context = SDL_GL_CreateContext(window);
        if (context is null)
            return null;

        // glGetString answers only for a current context, hence after creation. An unknown driver
        // gives the empty text, which matches no software driver and so suits.
        var driver = DriverName();
        var suits = acceptsSoftware || !SoftwareDrivers.Any(name => driver.Contains(name, StringComparison.OrdinalIgnoreCase));
        if (suits && Connect() is { } graphics)
            return new OpenGlPresenter(window, context, graphics, driver);

        SDL_GL_DestroyContext(context);
        return null;
    }

    public SKSurface CreateSurface(SKSizeI size) =>
        SKSurface.Create(
            graphics, budgeted: false, new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));

    /// <summary>
    /// The changed areas go unused: after a swap the back buffer's contents cannot be relied on, so
    /// everything is drawn again.
    /// </summary>
    public void Present(SKSurface surface, IReadOnlyList<SKRectI> changed)
    {
        var size = GameWindow.PixelsOf(window);
        // Framebuffer 0 is the window's own. Its size is read for each frame, so a resized window
        // is filled even from a surface of the old size.
        using var buffer =
            new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, new GRGlFramebufferInfo(0, GlRgba8));
        using var target = SKSurface.Create(graphics, buffer, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        using var picture = surface.Snapshot();
        target.Canvas.DrawImage(
            picture, SKRect.Create(size.Width, size.Height), new SKSamplingOptions(SKFilterMode.Linear), replacing);
        // Hands Skia's pending drawing to OpenGL; without it the swap could show a buffer that
        // lacks the picture.
        graphics.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        replacing.Dispose();
        // Skia frees its textures through the context, which is therefore destroyed last.
        graphics.AbandonContext(releaseResources: true);
        graphics.Dispose();
        SDL_GL_DestroyContext(context);
    }

    private static string DriverName()
    {
        var getString = (delegate* unmanaged<uint, nint>)SDL_GL_GetProcAddress("glGetString");
        return getString is null ? "" : Marshal.PtrToStringUTF8(getString(GlRenderer)) ?? "";
    }

    private static GRContext? Connect()
    {
        // GLX answers every name with a stub, and Skia would call the ones it takes for EGL's.
        using var functions =
            GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        return functions is null ? null : GRContext.CreateGl(functions);
    }
}
