using Torvale.Platform.Devices;
using static SDL.SDL3;

namespace Torvale.Desktop.Windowing;

/// <summary>The clipboard that the game shares with the desktop's other programs.</summary>
internal sealed class SystemClipboard : IClipboard
{
    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }
}
