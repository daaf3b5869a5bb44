/*
 * Carries the scene's state over to SDL once per frame, when GameLoop calls Update after stepping
 * the device. The fields remember what was last sent, and SDL is told again only when the wanted
 * value differs. The cursor follows what is hovered; the text area and the composition follow the
 * focused entry.
 */
using System.Drawing;
using SDL;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using static SDL.SDL3;

namespace Torvale.Desktop.Windowing;

/// <summary>Tells the desktop what the scene wants of it: a cursor, the place of typed text, a screen kept awake.</summary>
internal sealed unsafe class DesktopHints(GameWindow window, Device device) : IDisposable
{
    private SDL_SystemCursor shape = SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT;
    private SDL_Cursor* cursor;
    private Entry? typingInto;
    private Rectangle caretArea;
    /// <summary>
    /// Starts false, matching DesktopConnection, which allows the screen saver.
    /// </summary>
    private bool keptAwake;

    public void Update()
    {
        using var _ = device.Enter();
        ShowCursor();
        FollowFocus();
        if (keptAwake != device.Screen.KeepAwake)
            KeepAwake(keptAwake = device.Screen.KeepAwake);
    }

    public void Dispose() => SDL_DestroyCursor(cursor);

    private static void KeepAwake(bool awake) => _ = awake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();

    private void ShowCursor()
    {
        var wanted = device.Input.Hovered switch
        {
            null => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
            Entry => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
            _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
        };
        if (wanted == shape)
            return;

        // The old cursor is destroyed only after the new one is set, so that SDL is not left
        // showing a freed one. It is null the first time, which SDL accepts.
        var earlier = cursor;
        shape = wanted;
        SDL_SetCursor(cursor = SDL_CreateSystemCursor(wanted));
        SDL_DestroyCursor(earlier);
    }

    private void FollowFocus()
    {
        var entry = device.Input.Focused as Entry;
        // Done before the check below, since the caret moves while the focus stays in the same
        // entry.
        if (entry is not null)
            PlaceCandidates(entry.Caret.WorldBounds);
        if (entry == typingInto)
            return;

        SDL_ClearComposition(window.Handle);
        typingInto = entry;
    }

    /// <summary>An input method opens its list of candidates next to this area.</summary>
    private void PlaceCandidates(Rect caret)
    {
        // SDL wants window units: a caret at pixel (300, 80) with density 2 goes out as (150, 40).
        var pixels = caret.Transformed(device.Screen.WorldToPixels);
        var area =
            Rectangle.Round(new RectangleF(new PointF(pixels.Min / window.Density), new SizeF(pixels.Size / window.Density)));
        if (area == caretArea)
            return;

        caretArea = area;
        var native = new SDL_Rect { x = area.X, y = area.Y, w = area.Width, h = area.Height };
        SDL_SetTextInputArea(window.Handle, &native, 0);
    }
}
