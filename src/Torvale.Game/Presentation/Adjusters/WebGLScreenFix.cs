namespace Torvale.Game.Presentation;

/// <summary>Has a very large screen drawn at half its resolution.</summary>
public sealed class WebGLScreenFix : Component
{
    private const int VeryLarge = 3000;

    public float screenScale = 1;

    protected override void Start() => StartRoutine(ChooseScale());

    private IEnumerable<Wait> ChooseScale()
    {
        yield return Wait.Seconds(0.25f);
        if (Math.Max(Device.Screen.Width, Device.Screen.Height) >= VeryLarge)
            screenScale = 0.5f;
        Device.Screen.ResolutionScale = screenScale;
    }
}
