using System.Numerics;

namespace Torvale.Platform.Interface;

/// <summary>One of the nine points of a rectangle.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentExtensions
{
    extension(Alignment alignment)
    {
        /// <summary>The point as a share of the rectangle's size, from its lower left corner.</summary>
        public Vector2 Share => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);

        /// <summary>The point at the same height on the left or the right edge.</summary>
        public Alignment AtSide(bool right) => (Alignment)((int)alignment / 3 * 3 + (right ? 2 : 0));
    }
}
