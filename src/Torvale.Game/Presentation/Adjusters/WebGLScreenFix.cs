namespace Torvale.Game.Presentation;

/// <summary>
/// Chooses half the drawing scale for a very large screen. Only a browser has a control of that scale to hand it to: a
/// window on the desktop is always drawn at its full resolution.
/// </summary>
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
    }
}
