namespace Torvale.Game.Presentation;

/// <summary>The handle by which the player moves the on-screen keyboard.</summary>
public sealed class KeyboardDragHandler : Component, IDragTarget
{
    private const float Gap = 24;

    /// <summary>What moves; its pivot lies on the handle. The keys are no part of the handle: fingers slip.</summary>
    public required SceneObject Keyboard { get; init; }

    /// <summary>Moves the keyboard above something whose middle it covers, or below it where there is more room.</summary>
    public void Uncover(SceneObject target)
    {
        MoveTo(Keyboard.Position);
        var (keys, covered) = (Keyboard.WorldBounds, target.WorldBounds);
        if (covered.Center.Y < keys.Min.Y - Gap || covered.Center.Y > keys.Max.Y + Gap)
            return;

        var rise = covered.Center.Y < 0 ? covered.Max.Y + Gap - keys.Min.Y : covered.Min.Y - Gap - keys.Max.Y;
        Keyboard.Position += new Vector2(0, rise);
    }

    void IDragTarget.OnDrag(PointerEvent pointer) => MoveTo(pointer.Position);

    // The pointer may leave the window during a drag, and the window may shrink; the handle must stay within reach.
    private void MoveTo(Vector2 world) => Keyboard.Position = Vector2.Clamp(world, Scene.Root.Bounds.Min, Scene.Root.Bounds.Max);
}
