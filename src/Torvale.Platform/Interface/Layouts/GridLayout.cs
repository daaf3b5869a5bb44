/*
 * Works out a number of columns and rows from the shown children, then turns each child's running
 * index into a cell. Shape serves both measuring and arranging, so the height reported agrees with
 * the rows laid out. The cell block as a whole is placed by ChildAlignment, and hidden children
 * get a slot without using up an index.
 */
using System.Numerics;

namespace Torvale.Platform.Interface;

/// <summary>Puts children into cells of one size.</summary>
public sealed class GridLayout : Layout
{
    public Vector2 CellSize { get; set => Change(ref field, value); } = new(100);

    public Vector2 Spacing { get; set => Change(ref field, value); }

    public GridCorner StartCorner { get; set => Change(ref field, value); }

    /// <summary>The direction in which cells are filled first.</summary>
    public GridAxis StartAxis { get; set => Change(ref field, value); }

    public GridConstraint Constraint { get; set => Change(ref field, value); }

    public int ConstraintCount { get; set => Change(ref field, value); } = 1;

    private Vector2 Pitch => CellSize + Spacing;

    private protected override float MeasureInner(float width) =>
        ShownItems.Any() ? Shape(width).Rows * Pitch.Y - Spacing.Y : 0;

    private protected override void Arrange(Rect area)
    {
        var (columns, rows) = Shape(area.Size.X);
        var origin = area.Min + (area.Size - (new Vector2(columns, rows) * Pitch - Spacing)) * ChildAlignment.Share;
        var index = 0;
        foreach (var item in Items)
        {
            var (column, row) = StartAxis == GridAxis.Horizontal
                ? (index % columns, index / columns)
                : (index / rows, index % rows);
            if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight)
                column = columns - 1 - column;
            // Row 0 is the lowest because y grows upwards, so starting at an upper corner means
            // counting rows from the other end.
            if (StartCorner is GridCorner.UpperLeft or GridCorner.UpperRight)
                row = rows - 1 - row;
            item.Slot = new Rect(origin + new Vector2(column, row) * Pitch, CellSize);
            index += item.Active ? 1 : 0;
        }
    }

    private (int Columns, int Rows) Shape(float width)
    {
        var count = Math.Max(1, ShownItems.Count());
        // A row of n cells has only n - 1 spacings, hence the added one: width 320, cells of 100
        // and spacing 10 give 330 / 110 = 3 columns.
        var limit = Constraint == GridConstraint.Flexible ? (int)((width + Spacing.X) / Pitch.X) : ConstraintCount;
        var limited = Math.Clamp(limit, 1, count);
        // Rounds up, so 7 children at 3 a line take (7 + 2) / 3 = 3 lines.
        var other = (count + limited - 1) / limited;
        return Constraint == GridConstraint.FixedRowCount ? (other, limited) : (limited, other);
    }
}

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridAxis
{
    Horizontal,
    Vertical,
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
