/*
 * Stacks downwards from the area's upper edge, since y grows upwards. Measuring and arranging both
 * go through WidthOf and HeightAt, so heights match the widths given. Spare height goes to
 * children with Grow; without any, ChildAlignment places the stack.
 */
using System.Numerics;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>Stacks children from the top down, each as wide as the column unless it asks for less.</summary>
public sealed class ColumnLayout : Layout
{
    public float Gap { get; set => Change(ref field, value); }

    private protected override float MeasureInner(float width) =>
        Math.Max(0, ShownItems.Sum(item => item.HeightAt(WidthOf(item, width)) + Gap) - Gap);

    private protected override void Arrange(Rect area)
    {
        var spare = area.Size.Y - MeasureInner(area.Size.X);
        var shares = ShownItems.Sum(item => item.Grow);
        var top = area.Max.Y - (shares > 0 ? 0 : spare * (1 - ChildAlignment.Share.Y));
        foreach (var item in Items)
        {
            var width = WidthOf(item, area.Size.X);
            // With 90 spare and shown Grow values of 1 and 2, the extras are 30 and 60. A hidden
            // child is not in shares, so the maximum keeps the divisor above zero.
            var extra = item.Grow > 0 ? Math.Max(0, spare) * item.Grow / Math.Max(shares, item.Grow) : 0;
            var size = new Vector2(width, item.HeightAt(width) + extra);
            item.Slot = new Rect(new Vector2(area.Min.X + (area.Size.X - width) * ChildAlignment.Share.X, top - size.Y), size);
            top -= item.Active ? size.Y + Gap : 0;
        }
    }

    private static float WidthOf(SceneObject item, float room) => item.SizeDelta.X > 0 ? Math.Min(item.SizeDelta.X, room) : room;
}
