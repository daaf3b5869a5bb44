using System.Numerics;
using Torvale.Platform.Devices;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>
/// A device's pointer and keyboard. The window reports events in pixels from its top left corner; they reach the
/// scene at the start of the next frame.
/// </summary>
public sealed class Input
{
    private readonly Device device;
    private readonly PointerRouter pointer;
    private readonly Queue<Action> events = new();
    private readonly HashSet<Key> keysDown = [];

    internal Input(Device device, IClipboard clipboard)
    {
        this.device = device;
        Clipboard = clipboard;
        pointer = new PointerRouter(device.Scene, this);
    }

    public IClipboard Clipboard { get; }

    /// <summary>Whether the player works with a touch screen: from the first touch on, or because a setting says so.</summary>
    public bool TouchInUse { get; set; }

    /// <summary>The control that hears the keyboard. Pressing a control gives it the focus.</summary>
    public Control? Focused
    {
        get;
        set
        {
            if (field == value)
                return;

            var earlier = field;
            field = value;
            earlier?.OnFocusChanged();
            value?.OnFocusChanged();
        }
    }

    /// <summary>The control under the pointer, by which the window chooses its cursor.</summary>
    public Control? Hovered => pointer.Hovered?.Find<Control>() is { IsUsable: true } control ? control : null;

    /// <summary>Whether the key went down in this frame.</summary>
    public bool WentDown(Key key) => keysDown.Contains(key);

    /// <summary>The topmost object that catches the pointer at a world position.</summary>
    public SceneObject? HitTest(Vector2 world) => pointer.HitTest(world);

    public void MovePointer(Vector2 pixels) => events.Enqueue(() => pointer.Move(device.Screen.ToWorld(pixels)));

    public void PressPointer(Vector2 pixels) => events.Enqueue(() => pointer.Press(device.Screen.ToWorld(pixels)));

    public void ReleasePointer(Vector2 pixels) => events.Enqueue(() => pointer.Release(device.Screen.ToWorld(pixels)));

    /// <summary>The pointer has left the window, or the finger the screen.</summary>
    public void LosePointer() => events.Enqueue(pointer.Leave);

    public void TurnWheel(float notches) => events.Enqueue(() => pointer.Scroll(notches));

    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None) => events.Enqueue(() =>
    {
        keysDown.Add(key);
        ReachableFocus()?.OnKey(key, modifiers);
    });

    public void TypeText(string text) => events.Enqueue(() => (ReachableFocus() as Entry)?.Insert(text));

    /// <summary>Shows what an input method has composed so far.</summary>
    public void ComposeText(string text) => events.Enqueue(() => (ReachableFocus() as Entry)?.Compose(text));

    internal void Dispatch()
    {
        keysDown.Clear();

        // Tab moves the focus later in its frame, so whatever was typed after it has to wait for the next.
        while (!WentDown(Key.Tab) && events.TryDequeue(out var next))
            device.Log.Guard(next);
    }

    /// <summary>
    /// A panel that has opened over the focused control blocks the keyboard as it blocks the pointer, also where a card
    /// of the panel lies over the control.
    /// </summary>
    private Control? ReachableFocus()
    {
        if (Focused is not { IsUsable: true } control)
            return null;

        var owners = control.Object.Lineage();
        var covers = HitTest(control.Object.WorldBounds.Center)?.Lineage().TakeWhile(cover => !owners.Contains(cover)) ?? [];
        return covers.Any(cover => cover.CatchesPointer && CoversTheScreen(cover)) ? null : control;
    }

    private bool CoversTheScreen(SceneObject item)
    {
        var screen = device.Scene.Root.Bounds.Size;
        return item.WorldBounds.Size.X >= screen.X - 1 && item.WorldBounds.Size.Y >= screen.Y - 1;
    }
}
