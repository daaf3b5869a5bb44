/*
 * Translates presets into anchor and pivot values for a SceneObject. SetAnchor and GetAnchorType
 * share the table in AnchorsOf, one looking a preset up and the other searching for the first
 * preset whose pair equals the current anchors. The nine point presets and the pivots are cast to
 * Alignment by number, so the order of all three enums must agree.
 */
namespace Torvale.Game.Presentation;

/// <summary>Sets and reads a rectangle's anchors and pivot by preset.</summary>
public static class RectTransformExtensions
{
    extension(SceneObject source)
    {
        public void SetAnchor(AnchorPresets allign, int offsetX = 0, int offsetY = 0)
        {
            // The position is set even when the preset has no anchors, so BottomStretch only moves
            // the rectangle.
            source.AnchoredPosition = new Vector2(offsetX, offsetY);
            if (AnchorsOf(allign) is { } anchors)
                (source.AnchorMin, source.AnchorMax) = anchors;
        }

        /// <summary>Anchors that match no preset count as <see cref="AnchorPresets.MiddleCenter"/>.</summary>
        public AnchorPresets GetAnchorType() => Enum.GetValues<AnchorPresets>()
            .FirstOrDefault(preset => AnchorsOf(preset) == (source.AnchorMin, source.AnchorMax), AnchorPresets.MiddleCenter);

        public void SetPivot(PivotPresets preset)
        {
            // An undefined value leaves the pivot as it was.
            if (Enum.IsDefined(preset))
                source.Pivot = ((Alignment)preset).Share;
        }

        public void SetAnchoredY(float y) => source.AnchoredPosition = source.AnchoredPosition with { Y = y };
    }

    /// <summary>
    /// Equal corners pin the rectangle to a point, while different ones stretch it: VertStretchLeft
    /// runs from LowerLeft to UpperLeft.
    /// </summary>
    private static (Vector2 Min, Vector2 Max)? AnchorsOf(AnchorPresets preset) => preset switch
    {
        >= AnchorPresets.TopLeft and <= AnchorPresets.BottomRight => Between((Alignment)preset, (Alignment)preset),
        AnchorPresets.VertStretchLeft => Between(Alignment.LowerLeft, Alignment.UpperLeft),
        AnchorPresets.VertStretchRight => Between(Alignment.LowerRight, Alignment.UpperRight),
        AnchorPresets.VertStretchCenter => Between(Alignment.LowerCenter, Alignment.UpperCenter),
        AnchorPresets.HorStretchTop => Between(Alignment.UpperLeft, Alignment.UpperRight),
        AnchorPresets.HorStretchMiddle => Between(Alignment.MiddleLeft, Alignment.MiddleRight),
        AnchorPresets.HorStretchBottom => Between(Alignment.LowerLeft, Alignment.LowerRight),
        AnchorPresets.StretchAll => Between(Alignment.LowerLeft, Alignment.UpperRight),
        _ => null,
    };

    private static (Vector2 Min, Vector2 Max) Between(Alignment min, Alignment max) => (min.Share, max.Share);
}
