using System.Numerics;

namespace Torvale.Platform.Interface;

/// <summary>An upright rectangle, given by its corner of least x and y.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size / 2;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.Y >= Min.Y && point.X < Max.X && point.Y < Max.Y;

    /// <summary>The upright rectangle that holds this one after a transform.</summary>
    public Rect Transformed(Matrix3x2 matrix)
    {
        var size =
            Vector2.Abs(new Vector2(matrix.M11, matrix.M12)) * Size.X + Vector2.Abs(new Vector2(matrix.M21, matrix.M22)) * Size.Y;
        return new Rect(Vector2.Transform(Center, matrix) - size / 2, size);
    }
}
