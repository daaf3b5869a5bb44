namespace Torvale.Platform.Interface;

/// <summary>Does something when it is clicked.</summary>
public sealed class Button(Action? clicked = null) : Control
{
    public event Action? Clicked = clicked;

    private protected override void OnActivate() => Clicked?.Invoke();
}
