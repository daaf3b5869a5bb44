/*
 * Empties SDL's event queue once per frame and translates it into calls on the device's input, or
 * on the view for size and exposure changes. GameLoop calls Drain before it steps the device, so a
 * step sees the input that came before it. Afterwards the loop reads HeardSomething to decide
 * whether it may rest.
 */
using System.Numerics;
using SDL;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Torvale.Desktop.Windowing;

/// <summary>Passes what happens at the window on to the device. A finger arrives as the mouse that SDL makes of it.</summary>
internal sealed unsafe class EventPump(GameWindow window, SceneView view, Device device)
{
    private readonly KeyMap keys = new(OperatingSystem.IsMacOS());

    /// <summary>Whether the latest <see cref="Drain"/> found any event.</summary>
    public bool HeardSomething { get; private set; }

    private Input Input => device.Input;

    public void Drain()
    {
        SDL_Event next;
        // The flag is raised after each handled event, so it stays false only if the queue was
        // empty; events that Handle ignores count as well.
        for (HeardSomething = false; SDL_PollEvent(&next); HeardSomething = true)
            Handle(next);
    }

    private void Handle(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                // Nothing closes here: GameLoop checks QuitRequested before its next frame.
                device.Quit();
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                view.MatchWindowSize();
                break;
            case SDL_EVENT_WINDOW_EXPOSED or SDL_EVENT_WINDOW_RESTORED:
                view.Uncover();
                break;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE:
                Input.LosePointer();
                break;
            case SDL_EVENT_MOUSE_MOTION:
                Input.MovePointer(PixelsOf(happened.motion.x, happened.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP
                when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                OnButton(happened.button);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                Input.TurnWheel(happened.wheel.y);
                break;
            case SDL_EVENT_KEY_DOWN:
                OnKey(happened.key);
                break;
            case SDL_EVENT_TEXT_INPUT:
                Input.TypeText(happened.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                Input.ComposeText(happened.edit.GetText() ?? "");
                break;
        }
    }

    private void OnButton(in SDL_MouseButtonEvent button)
    {
        var isFinger = button.which == SDL_TOUCH_MOUSEID;
        // Once a finger has been seen, a later mouse click leaves this set.
        Input.TouchInUse |= isFinger;
        if (button.down)
        {
            Input.PressPointer(PixelsOf(button.x, button.y));
            return;
        }

        Input.ReleasePointer(PixelsOf(button.x, button.y));
        // A lifted finger hovers over nothing, unlike a mouse. The release is passed on first,
        // while the pointer still has a place.
        if (isFinger)
            Input.LosePointer();
    }

    /// <summary>
    /// A key for which the map gives null is dropped. Typed text arrives through its own events.
    /// </summary>
    private void OnKey(in SDL_KeyboardEvent press)
    {
        // A held key goes on editing, but does not press a button over and over.
        if (keys.KeyOf(press.key, press.mod) is { } key && !(press.repeat && key is Key.Enter or Key.Space or Key.Escape))
            Input.PressKey(key, keys.ModifiersOf(press.mod));
    }

    /// <summary>
    /// Positions come in window units: (100, 50) at density 1.5 becomes (150, 75).
    /// </summary>
    private Vector2 PixelsOf(float x, float y) => new Vector2(x, y) * window.Density;
}
