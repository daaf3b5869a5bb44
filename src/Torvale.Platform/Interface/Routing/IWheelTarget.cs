namespace Torvale.Platform.Interface;

/// <summary>A component that hears the wheel while the pointer is over its object.</summary>
public interface IWheelTarget
{
    /// <summary>The wheel has turned; positive notches are away from the user.</summary>
    void OnScroll(float notches);
}
