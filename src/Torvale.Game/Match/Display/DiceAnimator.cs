using Torvale.Platform.Tweens;

namespace Torvale.Game.Match;

/// <summary>Makes the dice tumble when it is thrown, and beckon while it waits for the local player.</summary>
public sealed class DiceAnimator : Component
{
    private const float TumbleSeconds = 0.6f;

    public Game game = null!;

    /// <summary>The part that moves.</summary>
    public SceneObject cube = null!;

    private Tween? tumble;

    public void Tumble() => tumble = new Tween(cube, nameof(Tumble), TumbleSeconds, t =>
    {
        cube.Rotation = t < 1 ? -720 * Ease.OutQuad(t) : 0;
        cube.AnchoredPosition = new Vector2(0, t < 0.65f ? 46 * Ease.Arc(t / 0.65f) : 12 * Ease.Arc((t - 0.65f) / 0.35f));
        cube.Scale = new Vector2(1 + 0.2f * Ease.Arc(t));
    }).Eased(Ease.Linear);

    protected override void Update()
    {
        if (tumble is not { IsPlaying: true })
            cube.AnchoredPosition = new Vector2(0, game.CanThrow ? 12 * Ease.Arc((float)(Clock.Time * 1.4 % 1)) : 0);
    }
}
