namespace Torvale.Game.Presentation;

/// <summary>Keeps both the scale and the height of its elements in step with the screen's shape.</summary>
public sealed class ScreenAdjuster : ScreenAdjusterQuizView
{
    /// <summary>Each element's anchored y at the biggest ratio.</summary>
    public float[] maxStatsPosYList = [];

    /// <summary>A second y for each element; only its distance from the first counts.</summary>
    public float[] minStatsPosYList = [];

    private protected override void Adjust(int index, RatioFactor factor)
    {
        base.Adjust(index, factor);
        ObjToAdjustList[index].SetAnchoredY(factor.Up(maxStatsPosYList[index], minStatsPosYList[index]));
    }
}
