/*
 * Finds the topmost object under the pointer, then walks up its lineage to the nearest one with a
 * running component for the kind of event. Press remembers one object for the click and one for
 * the drag, which may differ; Move turns the press into a drag once it has travelled far enough,
 * and Release decides whether it was a click. Positions are kept between calls, so movement and
 * scrolling refer to the last one reported.
 */
using System.Numerics;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>Turns pointer movement in the world into hovering, presses, clicks, drags and scrolling.</summary>
internal sealed class PointerRouter(Scene scene, Input input)
{
    /// <summary>How far a press must travel, in design units, before it is a drag.</summary>
    private const float DragThreshold = 18;

    private SceneObject? pressed;
    private SceneObject? draggable;
    private Vector2 position;
    private Vector2 pressPosition;
    private bool dragging;

    public SceneObject? Hovered { get; private set; }

    public SceneObject? HitTest(Vector2 world) => HitTest(scene.Root, world);

    public void Move(Vector2 world)
    {
        // The movement has to be taken before position is overwritten.
        var moved = new PointerEvent(world, pressPosition, world - position);
        position = world;
        Hover(Nearest<IPointerTarget>(HitTest(world)));
        if (draggable is null || (!dragging && Vector2.Distance(world, pressPosition) < DragThreshold))
            return;

        dragging = true;
        // A drag that belongs to another object, such as a list around a button, ends the press
        // there. If both are the same object, its press lasts until release.
        if (pressed != draggable)
            EndPress();
        Tell<IDragTarget>(draggable, handler => handler.OnDrag(moved));
    }

    public void Press(Vector2 world)
    {
        EndPress();
        (draggable, dragging) = (null, false);
        // With draggable cleared, this only updates position and hovering and cannot drag.
        Move(pressPosition = world);
        var hit = HitTest(world);
        (pressed, draggable) = (Nearest<IPointerTarget>(hit), Nearest<IDragTarget>(hit));
        var control = pressed?.Find<Control>();
        // Pressing where there is no control clears the focus too; only a control that refuses
        // focus leaves it as it was.
        if (control is not { TakesFocus: false })
            input.Focused = control is { IsUsable: true } ? control : null;
        Tell<IPointerTarget>(pressed, handler => handler.OnPointerDown(new PointerEvent(world, world, Vector2.Zero)));
    }

    public void Release(Vector2 world)
    {
        // A last jump beyond the threshold still counts as a drag and so prevents the click.
        if (world != position)
            Move(world);
        // Decided before EndPress, which forgets the pressed object.
        var clicked = !dragging && pressed == Nearest<IPointerTarget>(HitTest(world)) ? pressed : null;
        EndPress();
        (draggable, dragging) = (null, false);
        Tell<IPointerTarget>(clicked, handler => handler.OnClick(new PointerEvent(world, pressPosition, Vector2.Zero)));
    }

    public void Leave() => Hover(null);

    public void Scroll(float notches) =>
        Tell<IWheelTarget>(Nearest<IWheelTarget>(HitTest(position)), handler => handler.OnScroll(notches));

    private static SceneObject? HitTest(SceneObject item, Vector2 inParent)
    {
        // An object scaled to zero has no inverse matrix and cannot be hit.
        if (!item.Active || !Matrix3x2.Invert(item.LocalMatrix, out var toLocal))
            return null;

        var local = Vector2.Transform(inParent, toLocal);
        if (item.ClipsChildren && !item.Bounds.Contains(local))
            return null;

        // Later children are tried first, and all of them before the object itself.
        for (var i = item.Children.Count - 1; i >= 0; i--)
        {
            if (HitTest(item.Children[i], local) is { } hit)
                return hit;
        }

        return item.CatchesPointer && item.Bounds.Contains(local) ? item : null;
    }

    private static IEnumerable<T> Handlers<T>(SceneObject item) => item.Components.Where(part => part.IsRunning).OfType<T>();

    private static SceneObject? Nearest<T>(SceneObject? hit) => hit?.Lineage().FirstOrDefault(item => Handlers<T>(item).Any());

    private static void Tell<T>(SceneObject? item, Action<T> message)
    {
        // The list is a copy, so a handler may add or remove components while the others are being
        // told.
        if (item is not null)
            Handlers<T>(item).ToList().ForEach(message);
    }

    private void Hover(SceneObject? item)
    {
        if (item == Hovered)
            return;

        Tell<IPointerTarget>(Hovered, handler => handler.OnPointerExit());
        Hovered = item;
        Tell<IPointerTarget>(item, handler => handler.OnPointerEnter());
    }

    private void EndPress()
    {
        Tell<IPointerTarget>(pressed, handler => handler.OnPointerUp(new PointerEvent(position, pressPosition, Vector2.Zero)));
        pressed = null;
    }
}
