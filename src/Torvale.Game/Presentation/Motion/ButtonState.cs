namespace Torvale.Game.Presentation;

/// <summary>Records presses on its object for code that asks every frame.</summary>
public sealed class ButtonState : Component, IPointerTarget
{
    private bool wentDown;
    private bool wentUp;

    public bool isPressed { get; private set; }

    /// <summary>True once after a press.</summary>
    public bool isDown => Take(ref wentDown);

    /// <summary>True once after a release.</summary>
    public bool isUp => Take(ref wentUp);

    void IPointerTarget.OnPointerDown(PointerEvent pointer) => (isPressed, wentDown, wentUp) = (true, true, false);

    void IPointerTarget.OnPointerUp(PointerEvent pointer) => (isPressed, wentDown, wentUp) = (false, false, true);

    private static bool Take(ref bool flag)
    {
        var wasSet = flag;
        flag = false;
        return wasSet;
    }
}
