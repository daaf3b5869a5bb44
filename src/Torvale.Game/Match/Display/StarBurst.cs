/*
 * Places the children by index on a spiral that grows from the middle for one second, the golden
 * angle keeping them from lining up in spokes.
 */
using Torvale.Platform.Tweens;

namespace Torvale.Game.Match;

/// <summary>Throws its children outwards from the middle each time it is switched on.</summary>
public sealed class StarBurst : Component
{
    private const float Seconds = 1;
    private const float GoldenAngle = 2.39996f;
    private const float Reach = 1000;

    protected override void OnEnabled() => _ = new Tween(Object, nameof(StarBurst), Seconds, t =>
    {
        for (var i = 0; i < Object.Children.Count; i++)
        {
            var star = Object.Children[i];
            var (sin, cos) = MathF.SinCos(i * GoldenAngle);
            // The square root evens out the density: of 16 stars, the fourth gets half the reach.
            star.AnchoredPosition = new Vector2(cos * 0.7f, sin) * Reach * t * MathF.Sqrt((i + 1f) / Object.Children.Count);
            star.Rotation = 200 * t * sin;
        }
    });
}
