using System.Numerics;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>Moves content that is taller than its object by wheel and drag. The content hangs from the top edge.</summary>
public sealed class ScrollView : Component, IDragTarget, IWheelTarget
{
    private const float NotchDistance = 120;
    private const float ShortestThumb = 60;

    private int seenVersion;

    public required SceneObject Content { get; init; }

    /// <summary>Shows how much of the content is in view. It hangs from the top edge too.</summary>
    public SceneObject? Thumb { get; init; }

    /// <summary>1 with the top of the content in view, 0 with its bottom.</summary>
    public float NormalizedPosition
    {
        get => Range > 0 ? 1 - Content.AnchoredPosition.Y / Range : 0;
        set => ScrollTo((1 - value) * Range);
    }

    private float Range => Math.Max(0, Content.Size.Y - Object.Size.Y);

    void IDragTarget.OnDrag(PointerEvent pointer) => ScrollTo(Content.AnchoredPosition.Y + pointer.Delta.Y / Object.Scale.Y);

    void IWheelTarget.OnScroll(float notches) => ScrollTo(Content.AnchoredPosition.Y - notches * NotchDistance);

    protected override void Wake() => Object.ClipsChildren = true;

    protected override void Update()
    {
        if (seenVersion != Scene.LayoutVersion)
            ScrollTo(Content.AnchoredPosition.Y);
        seenVersion = Scene.LayoutVersion;
    }

    private void ScrollTo(float offset)
    {
        var (range, height) = (Range, Object.Size.Y);
        offset = Math.Clamp(offset, 0, range);
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = offset };
        Thumb?.Active = range > 0;
        if (Thumb is null || range <= 0)
            return;

        var length = Math.Max(ShortestThumb, height * height / (height + range));
        Thumb.SizeDelta = Thumb.SizeDelta with { Y = length };
        Thumb.AnchoredPosition = new Vector2(Thumb.AnchoredPosition.X, -(height - length) * offset / range);
    }
}
