using System.Numerics;

namespace Torvale.Platform.Interface;

public interface IWheelTarget
{
    /// <summary>The wheel has turned; positive notches are away from the user.</summary>
    void OnScroll(float notches);
}
