/*
 * Plays one of three effects on its object on each enable or call to Animate. Wake records the
 * resting scale and position, which punch and jump start from, while a pop-up runs as a routine
 * between its own two scales. Disabling shrinks the object to zero.
 */
using Torvale.Platform.Tweens;

namespace Torvale.Game.Presentation;

public enum AnimationStyle
{
    Popup,
    PunchAnim,
    JumpAnim,
}

/// <summary>Animates its object every time it is switched on.</summary>
public sealed class UIAnimController : Component
{
    private const float JumpSeconds = 2;

    public AnimationStyle thisAnimStyle;

    /// <summary>The scale from which a pop-up grows.</summary>
    public float chatBoxMinimizeValue = 0.35f;

    /// <summary>The scale at which a pop-up ends.</summary>
    public float chatBoxMaximizeValue = 1;

    public float timeDuration = 0.35f;
    public float popupDelay;
    public float jumpOffset = 50;
    public float jumpForce = 50;
    public int numOfJumps = 3;
    public bool snapping = true;

    private Vector2 ownScale;
    private Vector2 ownPlace;

    public void Animate()
    {
        // Both must stop: a pop-up still waiting out its delay would otherwise start over the new
        // effect, and a running tween would keep moving the object.
        StopAllRoutines();
        Object.StopTweens();
        if (thisAnimStyle == AnimationStyle.Popup)
        {
            StartRoutine(PopUp());
            return;
        }

        (Object.Scale, Object.AnchoredPosition) = (ownScale, ownPlace);
        if (thisAnimStyle == AnimationStyle.PunchAnim)
            Object.Punch(0.5f, 0.25f, vibrato: 10, elasticity: 1);
        else
            Object.Jump(Object.LocalPosition + new Vector2(0, jumpOffset), jumpForce, numOfJumps, JumpSeconds, snapping);
    }

    protected override void Wake() => (ownScale, ownPlace) = (Object.Scale, Object.AnchoredPosition);

    protected override void OnEnabled() => Animate();

    protected override void OnDisabled()
    {
        Object.StopTweens();
        // When the object is enabled again, a delayed pop-up thus waits unseen at zero scale; the
        // other styles restore the recorded scale first.
        Object.Scale = Vector2.Zero;
    }

    private IEnumerable<Wait> PopUp()
    {
        if (popupDelay > 0)
            yield return Wait.Seconds(popupDelay);
        Object.Scale = new Vector2(chatBoxMinimizeValue);
        Object.TweenScale(chatBoxMaximizeValue, timeDuration);
    }
}
