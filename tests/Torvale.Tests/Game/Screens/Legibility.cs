using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using Torvale.Testing;

namespace Torvale.Tests.Game.Screens;

/// <summary>What can be measured of how well a screen's texts read.</summary>
internal static class Legibility
{
    private const int SamplesASide = 9;

    /// <summary>Leaves out the rim, where a round badge shows what lies behind it.</summary>
    private const float SampledShare = 0.7f;

    public static IEnumerable<TextGraphic> DrawnLabels(this TestDevice device) =>
        device.Device.Scene.Root.InSubtree<TextGraphic>().Where(label => label.Object.ActiveInScene && label.IsDrawn);

    /// <summary>Whether a text is cut off or runs out of its rectangle. An entry's text scrolls instead.</summary>
    public static bool Overflows(this TextGraphic label)
    {
        var overflow = label.Layout.Size - label.Object.Size;
        var scrolls = label.Object.InLineage<Entry>().Any(entry => entry.Text == label.Text);
        return !scrolls && (overflow.X > 1 || (overflow.Y > 1 && label.Layout.Rows.Count > 1));
    }

    /// <summary>The contrast ratio of a label's colour to its ground, the commonest shade in its rectangle.</summary>
    public static double ContrastIn(this TextGraphic label, SKBitmap picture, Screen screen)
    {
        var bounds = label.Object.WorldBounds;
        var grounds = Enumerable.Range(0, SamplesASide * SamplesASide)
            .Select(index => new Vector2(index % SamplesASide, index / SamplesASide) / (SamplesASide - 1) - new Vector2(0.5f))
            .Select(share => screen.ToPixels(bounds.Center + bounds.Size * share * SampledShare))
            .Select(point => Luminance(picture.GetPixel((int)point.X, (int)point.Y)))
            .GroupBy(luminance => Math.Round(luminance * 20));
        var (ink, ground) = (Luminance(label.Color.ToSkia()), grounds.MaxBy(shade => shade.Count())!.Average());
        return (Math.Max(ink, ground) + 0.05) / (Math.Min(ink, ground) + 0.05);
    }

    private static double Luminance(SKColor color) =>
        0.2126 * Linear(color.Red) + 0.7152 * Linear(color.Green) + 0.0722 * Linear(color.Blue);

    private static double Linear(byte channel) =>
        channel <= 10 ? channel / 255.0 / 12.92 : Math.Pow((channel / 255.0 + 0.055) / 1.055, 2.4);
}
