namespace Torvale.Game.Presentation;

/// <summary>A grid's values in one preset.</summary>
public sealed class GridDetails
{
    public PaddingDetails padding;
    public Vector2 cellSize;
    public Vector2 cellSpacing;
    public GridCorner startCorner;
    public GridAxis startAxis;

    /// <summary>The number of rows or of columns, whichever the grid keeps fixed.</summary>
    public int gridConstraintCount;

    public void ApplyTo(GridLayout grid, Alignment childAlignment, GridConstraint constraint)
    {
        grid.Padding = new Insets(padding.left, padding.top, padding.right, padding.bottom);
        (grid.CellSize, grid.Spacing) = (cellSize, cellSpacing);
        (grid.StartCorner, grid.StartAxis) = (startCorner, startAxis);
        (grid.ChildAlignment, grid.Constraint, grid.ConstraintCount) = (childAlignment, constraint, gridConstraintCount);
    }
}

public readonly record struct PaddingDetails(int left, int right, int top, int bottom);
