namespace Torvale.Game.Presentation;

/// <summary>Hands its object's entry to the on-screen keyboard when it is clicked.</summary>
public sealed class DetectInputFocus : Component, IPointerTarget
{
    public Entry nativeInput = null!;

    void IPointerTarget.OnClick(PointerEvent pointer)
    {
        if (nativeInput.IsUsable)
            KeyboardScript.InstanceOrNull?.FocusInput(nativeInput);
    }

    protected override void Wake() => nativeInput = Object.Get<Entry>();
}
