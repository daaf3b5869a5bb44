using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>A tick that each click sets or clears.</summary>
public sealed class Toggle : Control
{
    /// <summary>Raised for every change, by the player or by code.</summary>
    public event Action<bool>? Changed;

    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject? Mark { get; set; }

    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Mark?.Active = value;
            Changed?.Invoke(value);
        }
    }

    private protected override void OnActivate() => IsOn = !IsOn;
}
