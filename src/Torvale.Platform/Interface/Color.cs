using SkiaSharp;

namespace Torvale.Platform.Interface;

/// <summary>Red, green, blue and alpha, each from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Red => new(1, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>An opaque colour written as 0xRRGGBB.</summary>
    public static Color Hex(uint rgb) => new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public static Color Lerp(Color from, Color to, float t) =>
        new(float.Lerp(from.R, to.R, t), float.Lerp(from.G, to.G, t), float.Lerp(from.B, to.B, t), float.Lerp(from.A, to.A, t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Moves the colour towards white by a positive amount, towards black by a negative one.</summary>
    public Color Shaded(float amount) => Lerp(this, (amount > 0 ? White : Black).WithAlpha(A), Math.Abs(amount));

    public SKColor ToSkia() => new(Channel(R), Channel(G), Channel(B), Channel(A));

    private static byte Channel(float value) => (byte)(Math.Clamp(value, 0, 1) * 255 + 0.5f);
}
