using SkiaSharp;

namespace Torvale.Testing.Media;

/// <summary>Compares pictures.</summary>
public static class Pixels
{
    /// <summary>How many pixels differ by more than the tolerance in some channel; all of them when the sizes differ.</summary>
    public static int CountDifferent(SKBitmap one, SKBitmap other, int tolerance) => one.Info.Size != other.Info.Size
        ? int.MaxValue
        : one.Pixels.Zip(other.Pixels, Distance).Count(distance => distance > tolerance);

    private static int Distance(SKColor one, SKColor other) =>
        Math.Max(Math.Abs(one.Red - other.Red), Math.Max(Math.Abs(one.Green - other.Green), Math.Abs(one.Blue - other.Blue)));
}
