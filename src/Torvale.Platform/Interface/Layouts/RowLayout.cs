/*
 * Gives children with a positive SizeDelta.X that width and divides the rest among the others by
 * their Grow. WidthOf serves both measuring and arranging, so the row's height is that of its
 * tallest shown child at its final width. ChildAlignment places whatever room is left.
 */
using System.Numerics;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>Lines children up from left to right; those that ask for no width share what the others leave.</summary>
public sealed class RowLayout : Layout
{
    public RowLayout() => ChildAlignment = Alignment.MiddleCenter;

    public float Gap { get; set => Change(ref field, value); }

    private protected override float MeasureInner(float width) =>
        ShownItems.Select(item => item.HeightAt(WidthOf(item, width))).DefaultIfEmpty().Max();

    private protected override void Arrange(Rect area)
    {
        var used = ShownItems.Sum(item => WidthOf(item, area.Size.X) + Gap) - Gap;
        var left = area.Min.X + (area.Size.X - used) * ChildAlignment.Share.X;
        foreach (var item in Items)
        {
            var width = WidthOf(item, area.Size.X);
            // A child that reports no height fills the height of the area.
            var height = item.HeightAt(width) is > 0 and var asked ? asked : area.Size.Y;
            var corner = new Vector2(left, area.Min.Y + (area.Size.Y - height) * ChildAlignment.Share.Y);
            item.Slot = new Rect(corner, new Vector2(width, height));
            left += item.Active ? width + Gap : 0;
        }
    }

    private static float ShareOf(SceneObject item) => item.SizeDelta.X > 0 ? 0 : item.Grow > 0 ? item.Grow : 1;

    private float WidthOf(SceneObject item, float room)
    {
        if (item.SizeDelta.X > 0)
            return item.SizeDelta.X;

        // One Gap is added back because the sum counts one per child: room 320, Gap 10 and three
        // children, one of them 100 wide, leave 330 - 130 = 200 to share.
        var spare = room + Gap - ShownItems.Sum(other => Math.Max(0, other.SizeDelta.X) + Gap);
        return Math.Max(0, spare) * ShareOf(item) / Math.Max(ShownItems.Sum(ShareOf), ShareOf(item));
    }
}
