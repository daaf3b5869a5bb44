using System.Numerics;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

public sealed partial class Entry
{
    private const double BlinkPeriod = 1.06;

    /// <summary>How many characters before the caret stay in view: Latin typed after Arabic grows away from the caret.</summary>
    private const int KeptInView = 8;

    private double caretMovedAt;

    /// <summary>Shows the text. It fills a parent that clips it, and is moved sideways to keep the caret in view.</summary>
    public required Label TextLabel { get; set; }

    /// <summary>Shown while there is no text.</summary>
    public required Label Placeholder { get; init; }

    /// <summary>A sibling of the label, anchored at the middle of the left edge.</summary>
    public required SceneObject Caret { get; init; }

    /// <summary>A sibling behind the label, anchored and pivoted at the middle of the left edge.</summary>
    public required SceneObject Selection { get; init; }

    /// <summary>How far from the label's left edge its text starts.</summary>
    private float Indent => (TextLabel.Object.Size.X - TextLabel.Layout.Size.X) * TextLabel.Alignment.Share.X;

    protected override void Update()
    {
        if (HasFocus)
            Caret.Opacity = (Clock.Time - caretMovedAt) % BlinkPeriod < BlinkPeriod / 2 ? 1 : 0;
    }

    /// <summary>How far from the label's left edge the caret stands at an index.</summary>
    private float OffsetOf(int index) => Indent + TextLabel.Layout.OffsetOf(index);

    private int IndexAt(Vector2 world)
    {
        var offset = TextLabel.Object.ToLocal(world).X - TextLabel.Object.Bounds.Min.X;
        return TextEditing.Stops(text).MinBy(stop => Math.Abs(OffsetOf(stop) - offset));
    }

    private void Show()
    {
        TextLabel.Text = text.Insert(caret, composition);
        Placeholder.Object.Active = TextLabel.Text.Length == 0;
        Caret.Active = HasFocus;
        Selection.Active = HasFocus && (caret != anchor || composition.Length > 0);
        caretMovedAt = Clock.Time;
        if (!HasFocus)
        {
            TextLabel.Object.AnchoredPosition = Vector2.Zero;
            return;
        }

        var caretOffset = OffsetOf(caret + composition.Length);
        var justTyped = caret == 0 ? caretOffset : Indent + TextLabel.Layout.SpanOf(caret - KeptInView, caret).Left;
        var shift = ShiftToShow(justTyped, caretOffset);
        var (start, end) = composition.Length > 0 ? (caret, caret + composition.Length) : (SelectionStart, SelectionEnd);
        var (left, right) = TextLabel.Layout.SpanOf(start, end);
        TextLabel.Object.AnchoredPosition = new Vector2(shift, 0);
        Caret.AnchoredPosition = new Vector2(shift + caretOffset, 0);
        Selection.AnchoredPosition = new Vector2(shift + Indent + left, 0);
        Selection.SizeDelta = Selection.SizeDelta with { X = right - left };
    }

    /// <summary>The least sideways movement that brings the caret into view and, if it can, another offset.</summary>
    private float ShiftToShow(float nearOffset, float caretOffset)
    {
        var room = Math.Max(0, TextLabel.Object.Size.X - Caret.Size.X);
        var shift = TextLabel.Layout.Size.X <= room ? 0 : TextLabel.Object.AnchoredPosition.X;
        shift = Math.Clamp(nearOffset + shift, 0, room) - nearOffset;
        return Math.Clamp(caretOffset + shift, 0, room) - caretOffset;
    }
}
