namespace Torvale.Game.Presentation;

/// <summary>
/// How far the screen's shape is from the biggest ratio: 0 there, 1 at the smallest, and growing without a bound
/// on both sides.
/// </summary>
internal readonly struct RatioFactor(float ratio, float smallest, float biggest)
{
    /// <summary>The width over the height of a tall phone.</summary>
    public const float TallPhone = 0.4736842f;

    public float K { get; } = Math.Abs((biggest - ratio) / (biggest - smallest));

    public float Up(float max, float min) => max + K * Math.Abs(max - min);

    public float Down(float max, float min) => max - K * Math.Abs(max - min);
}
