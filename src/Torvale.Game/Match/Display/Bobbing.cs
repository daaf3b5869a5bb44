using Torvale.Platform.Tweens;

namespace Torvale.Game.Match;

/// <summary>Bounces its object up and down for as long as it shows.</summary>
public sealed class Bobbing : Component
{
    private const float Height = 16;
    private const double BouncesPerSecond = 1.6;

    private Vector2 rest;

    protected override void Wake() => rest = Object.AnchoredPosition;

    protected override void Update() =>
        Object.AnchoredPosition = rest + new Vector2(0, Height * Ease.Arc((float)(Clock.Time * BouncesPerSecond % 1)));
}
