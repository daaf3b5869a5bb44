using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>Something to operate. It shows hover, press and focus on its object's plate, and fades while unusable.</summary>
public abstract class Control : Component, IPointerTarget
{
    private bool hovered;
    private bool pressed;

    /// <summary>A control that is not interactable looks faded; one that is merely disabled looks as ever.</summary>
    public bool Interactable
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            ShowState();
        }
    } = true;

    /// <summary>Cleared for a control whose press leaves the focus where it is, such as a key of an on-screen keyboard.</summary>
    public bool TakesFocus { get; set; } = true;

    public float FadedOpacity { get; set; } = 0.45f;

    /// <summary>The colour of the ring that shows the focus; without one the focus is not shown.</summary>
    public Color? FocusColor { get; set; }

    public bool IsUsable => IsRunning && Interactable;

    public bool HasFocus => Device.Input.Focused == this;

    public void Focus() => Device.Input.Focused = this;

    void IPointerTarget.OnPointerEnter() => SetState(ref hovered, true);

    void IPointerTarget.OnPointerExit() => SetState(ref hovered, false);

    void IPointerTarget.OnPointerUp(PointerEvent pointer) => SetState(ref pressed, false);

    void IPointerTarget.OnPointerDown(PointerEvent pointer)
    {
        SetState(ref pressed, true);
        if (IsUsable)
            OnPress(pointer);
    }

    void IPointerTarget.OnClick(PointerEvent pointer)
    {
        if (IsUsable)
            OnActivate();
    }

    internal virtual void OnKey(Key key, KeyModifiers modifiers)
    {
        if (key is Key.Enter or Key.Space)
            OnActivate();
    }

    internal virtual void OnFocusChanged() => ShowState();

    protected internal override void OnCloned() => hovered = pressed = false;

    protected override void OnEnabled() => ShowState();

    protected override void OnDisabled()
    {
        hovered = pressed = false;
        if (HasFocus)
            Device.Input.Focused = null;
        ShowState();
    }

    private protected virtual void OnPress(PointerEvent pointer)
    {
    }

    /// <summary>The control was clicked, or operated from the keyboard.</summary>
    private protected abstract void OnActivate();

    private void SetState(ref bool state, bool value)
    {
        state = value;
        ShowState();
    }

    private void ShowState()
    {
        if (Object is null)
            return;

        Object.Opacity = Interactable ? 1 : FadedOpacity;
        if (Object.Graphic is not Image face)
            return;

        face.Highlight = !IsUsable ? 0 : pressed && hovered ? -0.1f : hovered ? 0.12f : 0;
        face.Ring = HasFocus && IsUsable ? FocusColor : null;
    }
}
