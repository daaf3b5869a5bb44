/*
 * Counts down from the controller's timeToShow whenever it is enabled, through a ring and a
 * number.
 */
using System.Globalization;

namespace Torvale.Game.Content;

/// <summary>On the advertisements' overlay: shows how long it will stay.</summary>
public sealed class AdCountdown(InternalAdsCtrl ads) : Component
{
    public Image ring = null!;
    public Label seconds = null!;

    private double end;
    private int shown;

    protected override void OnEnabled()
    {
        end = Clock.Time + ads.timeToShow;
        Update();
    }

    protected override void Update()
    {
        var left = (float)(end - Clock.Time);
        ring.FillShare = left / ads.timeToShow;
        // Rounds up and never goes below 1: 14.2 seconds left show 15, and -0.1 shows 1.
        var whole = Math.Max(1, (int)MathF.Ceiling(left));
        if (whole != shown)
            seconds.Text = (shown = whole).ToString(CultureInfo.InvariantCulture);
    }
}
