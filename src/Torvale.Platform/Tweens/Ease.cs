namespace Torvale.Platform.Tweens;

/// <summary>Curves from 0 to 1.</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    public static float OutQuad(float t) => t * (2 - t);

    /// <summary>Rises to 1 halfway and falls back to 0, as a thrown thing does.</summary>
    public static float Arc(float t) => 4 * t * (1 - t);
}
