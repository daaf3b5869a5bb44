using Torvale.Platform.Tweens;

namespace Torvale.Game.Presentation;

/// <summary>Slides a toast in over its edge of the screen, and out again before its <see cref="GetDestroyed"/> ends it.</summary>
public sealed class ToastSlide(SlideDirection edge) : Component
{
    private const float SlideSeconds = 0.3f;
    private const float ShadowRoom = 60;

    protected override void OnEnabled() => StartRoutine(Slide());

    private IEnumerable<Wait> Slide()
    {
        var inside = Object.AnchoredPosition;
        var outside = inside with { Y = (Object.Size.Y + ShadowRoom) * (edge == SlideDirection.Top ? 1 : -1) };
        Object.AnchoredPosition = outside;
        Object.TweenAnchoredPosition(inside, SlideSeconds);
        yield return Wait.Seconds(Object.Get<GetDestroyed>().lifetime - SlideSeconds);
        Object.TweenAnchoredPosition(outside, SlideSeconds);
    }
}
