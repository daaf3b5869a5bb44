using System.Numerics;
using Torvale.Game;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;
using Torvale.Platform.Tweens;
using Torvale.Testing;

namespace Torvale.Tutorial;

/// <summary>Shows the viewer where the player is about to tap.</summary>
internal sealed class Finger(TestDevice device)
{
    private const float Side = 190;

    /// <summary>Glides to an object and presses down; the hand goes a moment after the tap that follows.</summary>
    public void Presses(SceneObject target)
    {
        var spot = target.WorldBounds.Center;
        var hand = device.Show(() => new SceneObject("Finger") { new Image(Assets.Art("hand")) }.Centered(Side, Side));
        (hand.Pivot, hand.Rotation, hand.AnchoredPosition) = (new Vector2(0.5f, 0.02f), 210, spot + new Vector2(220, -260));
        hand.TweenAnchoredPosition(spot, 0.6f);
        device.Table.Run(0.8);
        hand.Punch(-0.2f, 0.5f, vibrato: 1, elasticity: 0).OnComplete(hand.Destroy);
        device.Table.Run(0.2);
    }
}
