namespace Torvale.Game.Content;

/// <summary>The hidden opener of the settings menu: it takes a series of quick taps.</summary>
public sealed class APIMenuBtnHandler : Component
{
    public int targetClicks = 5;

    /// <summary>The longest pause, in seconds, between two taps of a series.</summary>
    public float tapSpeed = 0.2f;

    private int clickCount;
    private double lastTapTime = -10;
    private bool pressed;

    public event Action? onTapClick;

    public void OnPointerClick() => pressed = true;

    protected override void Update()
    {
        if (pressed)
            CountTap();
        if (Clock.Time - lastTapTime > tapSpeed)
            clickCount = 0;
    }

    private void CountTap()
    {
        (pressed, lastTapTime) = (false, Clock.Time);
        if (++clickCount < targetClicks)
            return;

        clickCount = 0;
        onTapClick?.Invoke();
    }
}
