/*
 * Places the elements once, on the first enabling, by interpolating between two layouts.
 * RatioFactor turns the screen's ratio into K, which is 0 at the biggest ratio and 1 at the
 * smallest, and Place applies it to each element. Later changes of the screen's shape are not
 * followed while isReposed stays true.
 */
namespace Torvale.Game.Presentation;

/// <summary>Fits the elements of a character-selection screen to the screen's shape, the first time it shows.</summary>
public sealed class SelectCharacterScreenElmntsAdj : Component
{
    /// <summary>
    /// The two ratios must differ, because K is divided by their difference.
    /// </summary>
    public float smallestScreenRatio = RatioFactor.TallPhone;
    public float biggestScreenRatio = 0.75f;

    public SceneObject numOfRoundsImgT = null!;
    public SceneObject headerTxtT = null!;
    public SceneObject fightButtonT = null!;
    public SceneObject selectedTypeT = null!;
    public SceneObject gridT = null!;
    public SceneObject pointsT = null!;
    public SceneObject pointsCalcExplanBtnT = null!;
    public SceneObject pointsCalcPopupT = null!;

    /// <summary>The screen's width over its height, as last measured.</summary>
    public float scrRatio;

    /// <summary>
    /// In each pair, max is the value at the biggest ratio, not the larger number: here -695 lies
    /// below -278.
    /// </summary>
    public float minNumOfRoundsY = -278, maxNumOfRoundsY = -695;
    public float minHeaderY = -660, maxHeaderY = -865;
    public float minHeaderScale = 1, maxHeaderScale = 0.68f;
    public float minFightButtonY = 256, maxFightButtonY = 679;
    public float minSelectedTypeY = -733, maxSelectedTypeY = -531;
    public float minGridY = 226, maxGridY = 250;
    public float minPointsY = -396, maxPointsY = -204;
    public float minPointsCalcPopupY, maxPointsCalcPopupY = 194;

    /// <summary>The elements have been moved.</summary>
    public bool isReposed;

    protected override void OnEnabled()
    {
        if (isReposed)
            return;

        scrRatio = Device.Screen.Ratio;
        Log.Error(FormattableString.Invariant($"scrRatio: {scrRatio}"));
        var factor = new RatioFactor(scrRatio, smallestScreenRatio, biggestScreenRatio);
        Log.Error(FormattableString.Invariant($"k: {factor.K}"));
        Place(factor);
        // Set last, so a placement that throws is tried again at the next enabling.
        isReposed = true;
    }

    private void Place(RatioFactor factor)
    {
        // Up serves pairs whose max is the smaller number, and Down the others, since both use the
        // absolute distance. At K = 0.5 this gives -695 + 0.5 * 417 = -486.5, and the fight button
        // gets 679 - 0.5 * 423 = 467.5.
        numOfRoundsImgT.SetAnchoredY(factor.Up(maxNumOfRoundsY, minNumOfRoundsY));
        headerTxtT.SetAnchoredY(factor.Up(maxHeaderY, minHeaderY));
        headerTxtT.Scale = new Vector2(factor.Up(maxHeaderScale, minHeaderScale));
        fightButtonT.SetAnchoredY(factor.Down(maxFightButtonY, minFightButtonY));
        selectedTypeT.SetAnchoredY(factor.Down(maxSelectedTypeY, minSelectedTypeY));
        gridT.SetAnchoredY(factor.Down(maxGridY, minGridY));
        pointsT.SetAnchoredY(factor.Down(maxPointsY, minPointsY));
        // Copies the height just given to the points, so it must come after that line.
        pointsCalcExplanBtnT.SetAnchoredY(pointsT.AnchoredPosition.Y);
        pointsCalcPopupT.SetAnchoredY(factor.Down(maxPointsCalcPopupY, minPointsCalcPopupY));
    }
}
