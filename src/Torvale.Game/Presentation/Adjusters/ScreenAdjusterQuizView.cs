namespace Torvale.Game.Presentation;

/// <summary>Keeps the scale of its elements in step with the screen's shape.</summary>
public class ScreenAdjusterQuizView : Component
{
    public float smallestScreenRatio = RatioFactor.TallPhone;
    public float biggestScreenRatio = 0.6f;
    public SceneObject[] ObjToAdjustList = [];

    /// <summary>Each element's scale at the biggest ratio.</summary>
    public float[] maxStatsScaleList = [];

    /// <summary>A second scale for each element; only its distance from the first counts.</summary>
    public float[] minStatsScaleList = [];

    protected override void Update()
    {
        var factor = new RatioFactor(Device.Screen.Ratio, smallestScreenRatio, biggestScreenRatio);
        for (var i = 0; i < ObjToAdjustList.Length; i++)
            Adjust(i, factor);
    }

    private protected virtual void Adjust(int index, RatioFactor factor) =>
        ObjToAdjustList[index].Scale = new Vector2(factor.Up(maxStatsScaleList[index], minStatsScaleList[index]));
}
