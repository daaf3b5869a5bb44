using Torvale.Platform.Tweens;

namespace Torvale.Game.Match;

/// <summary>
/// The look of a pin. The pin itself stands exactly on its square, which is how captures are found; what the player
/// sees and taps hops after it, and steps aside for other pins on the square.
/// </summary>
public sealed class PinView : Component
{
    private const float HopSeconds = 0.14f;
    private const float HopHeight = 30;

    /// <summary>The figure, which takes the taps.</summary>
    public SceneObject body = null!;

    private Vector2 offset;

    public void TakeTaps(Action tapped)
    {
        Object.Add(new Button(tapped));
        body.CatchesPointer = true;
    }

    /// <summary>Brings the figure to its place on the square.</summary>
    /// <param name="moved">How far the pin has just jumped.</param>
    /// <param name="aside">The figure's distance from the middle of the square.</param>
    /// <param name="size">The figure's scale.</param>
    public void Settle(Vector2 moved, Vector2 aside, float size)
    {
        var from = offset - moved / Object.Scale;
        var height = moved == Vector2.Zero ? 0 : HopHeight;
        Show(from);
        body.TweenScale(size, HopSeconds);
        _ = new Tween(Object, nameof(PinView), HopSeconds, Hop).Eased(Ease.Linear);

        void Hop(float t) => Show(Vector2.Lerp(from, aside, t) + new Vector2(0, height * Ease.Arc(t)));
    }

    private void Show(Vector2 at)
    {
        offset = at;
        for (var i = 0; i < Object.Children.Count; i++)
            Object.Children[i].AnchoredPosition = at;
    }
}
