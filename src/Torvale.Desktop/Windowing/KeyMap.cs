/*
 * Translates SDL key codes and held modifiers into the interface's keys, with null for a press
 * that has no meaning here. KeyOf asks ShortcutOf first and falls back on the plain table, so a
 * shortcut wins over the key's ordinary meaning.
 */
using SDL;
using Torvale.Platform.Interface;
using static SDL.SDL_Keycode;

namespace Torvale.Desktop.Windowing;

/// <summary>What a key press means to the interface, by the habits of the system.</summary>
public sealed class KeyMap(bool isMac)
{
    private readonly SDL_Keymod command = isMac ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;
    private readonly SDL_Keymod word = isMac ? SDL_Keymod.SDL_KMOD_ALT : SDL_Keymod.SDL_KMOD_CTRL;

    /// <summary>
    /// Command with Left gives Home on a Mac. Elsewhere Control with Left matches no shortcut and
    /// stays Left, while ModifiersOf reports Word for it.
    /// </summary>
    public Key? KeyOf(SDL_Keycode code, SDL_Keymod held) => ShortcutOf(code, held) ?? code switch
    {
        SDLK_TAB => Key.Tab,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_SPACE => Key.Space,
        SDLK_ESCAPE => Key.Escape,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        _ => null,
    };

    /// <summary>
    /// Each mask covers the left and the right key, so any common bit counts as held.
    /// </summary>
    public KeyModifiers ModifiersOf(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : 0) | ((held & word) != 0 ? KeyModifiers.Word : 0);

    // Control with Alt is how some layouts type letters, and no shortcut.
    private Key? ShortcutOf(SDL_Keycode code, SDL_Keymod held) => (held & command) == 0 || (held & SDL_Keymod.SDL_KMOD_ALT) != 0
        ? null
        : code switch
        {
            SDLK_A => Key.SelectAll,
            SDLK_C => Key.Copy,
            SDLK_X => Key.Cut,
            SDLK_V => Key.Paste,
            SDLK_LEFT when isMac => Key.Home,
            SDLK_RIGHT when isMac => Key.End,
            _ => null,
        };
}
