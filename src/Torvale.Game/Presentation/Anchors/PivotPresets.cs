namespace Torvale.Game.Presentation;

/// <summary>The usual places of a rectangle's pivot, in the order of <see cref="Alignment"/>.</summary>
public enum PivotPresets
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
