namespace Torvale.Game.Presentation;

/// <summary>The usual ways to anchor a rectangle in its parent.</summary>
public enum AnchorPresets
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottonCenter,
    BottomRight,

    /// <summary>Leaves the anchors as they are.</summary>
    BottomStretch,
    VertStretchLeft,
    VertStretchRight,
    VertStretchCenter,
    HorStretchTop,
    HorStretchMiddle,
    HorStretchBottom,
    StretchAll,
}
