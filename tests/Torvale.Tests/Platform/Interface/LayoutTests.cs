/*
 * Checks where anchors, stacks, grids and text-fitting columns put their items. Coordinates are
 * design units with the origin at the screen's centre and y pointing up. Stack builds a 600 by 600
 * container, whose edges lie at 300 either way, and AssertPlace compares centres and sizes in
 * world space.
 */
using System.Numerics;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;

namespace Torvale.Tests.Platform.Interface;

public sealed class LayoutTests : OneDeviceTests
{
    [Fact]
    public void AnchorsFollowTheWindowWhileTheDesignAlwaysFits()
    {
        var bar = Green.Show(() => new SceneObject("Bar").Top(20, 100, margin: 40));
        // The design is 1080 by 1920: 1080 less two margins of 40 is 1000, and 960 - 20 - 50 puts
        // the centre at 890. At 1920 by 960 the scale is one half, so the width becomes 3840 - 80
        // = 3760.
        AssertPlace(bar, 0, 890, 1000, 100);
        Green.Resize(1920, 960);
        AssertPlace(bar, 0, 890, 3760, 100);
        Green.Resize(540, 2000);
        AssertPlace(bar, 0, 1930, 1000, 100);
    }

    [Fact]
    public void PositionsPassThroughAParentsScaleAndRotationBothWays()
    {
        var parent = Green.Show(() => Box("Parent", 100, 0, 400, 400));
        var child = Green.Show(() => Box("Child", 50, 0, 20, 10));
        (parent.Scale, parent.Rotation) = (new Vector2(2), 90);

        // Add keeps the local position: 50 doubled and turned by 90 degrees ends 100 above the
        // parent, and 20 by 10 becomes 20 by 40. MoveUnder keeps the world position instead, but
        // not the inherited size.
        parent.Add(child);
        AssertPlace(child, 100, 100, 20, 40);
        child.MoveUnder(parent.Parent!);
        AssertPlace(child, 100, 100, 20, 10);
    }

    [Fact]
    public void AColumnClosesUpOverHiddenChildrenAndSharesOutWhatIsLeft()
    {
        var column = Stack(() => new ColumnLayout { Gap = 10, Padding = new Insets(20) }, (0, 100), (200, 50), (0, 0));
        // The padding leaves 560; less 100, 50 and two gaps, the growing child gets 390. Hiding
        // the first child frees its height and one gap, which makes 500.
        column.Children[2].Growing();
        AssertPlace(column.Children[1], 0, 145, 200, 50);
        AssertPlace(column.Children[2], 0, -85, 560, 390);

        column.Children[0].Active = false;
        AssertPlace(column.Children[1], 0, 255, 200, 50);
        AssertPlace(column.Children[2], 0, -30, 560, 500);
    }

    [Fact]
    public void ARowSharesItsWidthAmongChildrenThatAskForNone()
    {
        var row = Stack(() => new RowLayout { Gap = 10 }, (100, 40), (0, 0), (0, 0));
        // 600 less 100 and two gaps leaves 480, shared 1 to 3 as 120 and 360.
        row.Children[2].Growing(3);
        AssertPlace(row.Children[0], -250, 0, 100, 40);
        AssertPlace(row.Children[1], -130, 0, 120, 600);
        AssertPlace(row.Children[2], 120, 0, 360, 600);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperLeft, GridAxis.Horizontal, "0,0 1,0 0,1 1,1 0,2")]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperRight, GridAxis.Vertical, "1,0 1,1 1,2 0,0 0,1")]
    [InlineData(GridConstraint.FixedRowCount, GridCorner.LowerLeft, GridAxis.Horizontal, "0,1 1,1 2,1 0,0 1,0")]
    [InlineData(GridConstraint.Flexible, GridCorner.UpperLeft, GridAxis.Horizontal, "0,0 1,0 2,0 3,0 0,1")]
    public void AGridFillsItsCellsInOrder(GridConstraint constraint, GridCorner corner, GridAxis axis, string cells)
    {
        var grid = Stack(
            () => new GridLayout
            {
                Spacing = new Vector2(50),
                ChildAlignment = Alignment.UpperLeft,
                Constraint = constraint,
                ConstraintCount = 2,
                StartCorner = corner,
                StartAxis = axis,
            },
            new (float, float)[5]);

        // Turns each centre into "column,row", counted from the upper left. Cells are 150 apart
        // and the first centre lies at -250, 250.
        Assert.Equal(
            cells, string.Join(' ', grid.Select(cell => $"{(cell.Position.X + 250) / 150},{(250 - cell.Position.Y) / 150}")));
    }

    [Fact]
    public void ALongerTextGrowsTheColumnsAroundItAtOnce()
    {
        var outer = Green.Show(() => Box("Outer", 0, 0, 300, 0, new ColumnLayout { Padding = new Insets(20) }));
        var label = Green.Read(() => new Label { Text = "one", FontSize = 40 });
        Green.Do(() => outer.Add(new SceneObject("Inner") { new ColumnLayout(), new SceneObject("Text") { label } }));
        outer.Subtree().ToList().ForEach(item => item.FitsContent = true);

        AssertNear(new Vector2(300, 92), outer.Size);
        // No frame runs before the next check. One line takes 52 beside the padding of 40, so
        // three take 156 and give 196.
        label.Text = "one\ntwo\nthree";
        AssertNear(new Vector2(300, 196), outer.Size);
    }

    private static void AssertPlace(SceneObject item, float x, float y, float width, float height)
    {
        AssertNear(new Vector2(x, y), item.WorldBounds.Center);
        AssertNear(new Vector2(width, height), item.WorldBounds.Size);
    }

    private SceneObject Stack(Func<Layout> layout, params (float Width, float Height)[] sizes) => Green.Show(() =>
        Box("Stack", 0, 0, 600, 600, layout())
            .Configured(stack => stack.Add(sizes.Select(size => new SceneObject("Item").Sized(size.Width, size.Height)))));
}
