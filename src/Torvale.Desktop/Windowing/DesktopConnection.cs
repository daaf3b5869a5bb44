using System.Drawing;
using SDL;
using Torvale.Platform.Devices;
using static SDL.SDL3;

namespace Torvale.Desktop.Windowing;

/// <summary>The connection to the desktop. It, and all that is opened on it, belongs to the process's main thread.</summary>
public sealed unsafe class DesktopConnection : IDisposable
{
    /// <summary>The share of the display's free height that a new window takes, leaving room for its title bar.</summary>
    private const float HeightShare = 0.9f;

    /// <exception cref="StartException">There is no display.</exception>
    public DesktopConnection()
    {
        SDL_SetAppMetadata(GameWindow.Title, typeof(DesktopConnection).Assembly.GetName().Version?.ToString(3), "torvale");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_ENABLE_SCREEN_KEYBOARD, "0");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");

        // Asked for a session that is not there, Wayland's library complains on the console.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");

        // Left to itself, SDL falls back on a driver whose windows nobody can see.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
            throw new StartException("There is no display to open a window on.");

        // These two take pixels directly; the others need the graphics driver even for a raster picture.
        if (SDL_GetCurrentVideoDriver() is "x11" or "windows")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    }

    /// <summary>The largest window of the design's shape that sits comfortably on the main display.</summary>
    public Size FittingSize
    {
        get
        {
            SDL_Rect free;
            var height = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &free)
                ? free.h * HeightShare
                : Screen.DesignSize.Y / 2;
            return new Size((int)(height * Screen.DesignSize.X / Screen.DesignSize.Y), (int)height);
        }
    }

    public void Dispose() => SDL_Quit();
}
