namespace Torvale.Game.Screens;

/// <summary>On a <see cref="TalkWindow"/>'s title bar: places the window to suit the screen, and drags it.</summary>
internal sealed class WindowHandle : Component, IDragTarget
{
    private const float Margin = 24;

    private Vector2 placedFor;

    public bool CoversPlayArea => IsRunning && Math.Abs(Window.WorldBounds.Center.X) < (Screen.DesignSize.X + Window.Size.X) / 2;

    private SceneObject Window => Object.Parent!;

    private Vector2 ScreenSize => Scene.Root.Size;

    /// <summary>How far the screen reaches beyond the play area on each side.</summary>
    private Vector2 Surround => (ScreenSize - Screen.DesignSize) / 2;

    public void OnDrag(PointerEvent pointer) => MoveTo(Window.AnchoredPosition + pointer.Delta);

    protected override void OnEnabled() => Update();

    protected override void Update()
    {
        if (placedFor == ScreenSize)
            return;
        placedFor = ScreenSize;
        var beside = TalkWindow.Width + Margin;
        MoveTo(Surround.X >= beside ? new Vector2(beside, -Margin) : new Vector2(-Margin, -Toolbar.Height));
    }

    // Positions are those of the window's upper right corner, from the play area's.
    private void MoveTo(Vector2 position) =>
        Window.AnchoredPosition = Vector2.Clamp(position, Surround - ScreenSize + Window.Size, Surround);
}
