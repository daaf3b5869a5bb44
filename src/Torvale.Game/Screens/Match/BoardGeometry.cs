using Torvale.Game.Match;

namespace Torvale.Game.Screens;

/// <summary>Where the squares of the board's drawing lie, from the middle of the play area.</summary>
internal static class BoardGeometry
{
    public const float Side = 1048;

    /// <summary>The drawing has 15 squares and a frame of a fifth of one on each side.</summary>
    public const float Square = Side / 15.4f;

    /// <summary>The first seat's quarter of the track, in squares from the centre. The other quarters are turns of it.</summary>
    private static readonly Vector2[] Quarter =
    [
        new(-6, 1), new(-5, 1), new(-4, 1), new(-3, 1), new(-2, 1),
        new(-1, 2), new(-1, 3), new(-1, 4), new(-1, 5), new(-1, 6), new(-1, 7), new(0, 7), new(1, 7),
    ];

    public static Vector2 Center => new(0, -150);

    public static Vector2 SquareOf(int seat, int position)
    {
        const int lastOfTrack = 51;
        var (quarter, step) = Math.DivRem(position - 1, Quarter.Length);
        var own = position <= lastOfTrack ? Turned(Quarter[step], quarter) : new Vector2(position - BoardRules.Home - 1, 0);
        return Center + Turned(own, seat - 1) * Square;
    }

    public static Vector2 YardSlotOf(int seat, int pin) =>
        Center + (Turned(new Vector2(-4.5f, 4.5f), seat - 1) + new Vector2(pin % 2 * 2 - 1, 1 - pin / 2 * 2)) * Square;

    private static Vector2 Turned(Vector2 point, int quartersClockwise) =>
        quartersClockwise == 0 ? point : Turned(new Vector2(point.Y, -point.X), quartersClockwise - 1);
}
