using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Interface;

namespace Torvale.Testing.Windows;

/// <summary>How and where something looks on a table device, by which it is recognised in a real window of the same size.</summary>
public sealed class Landmark
{
    /// <summary>More than hovering or another way of smoothing edges changes a pixel.</summary>
    private const int Tolerance = 64;

    private const double MostDifferent = 0.01;

    private readonly SKRectI area;
    private readonly SKBitmap look = new();

    /// <summary>Waits until the object shows and any pop-up has grown to its size.</summary>
    public Landmark(TestDevice device, string path)
    {
        device.Until($"{path} shows", () => device.Shows(path), within: 120).RunFrames(40);
        var bounds = device.Read(() => device.Find(path)!.WorldBounds);
        var (from, to) = (device.Device.Screen.ToPixels(bounds.Min), device.Device.Screen.ToPixels(bounds.Max));
        (Name, Center, area) = (path, bounds.Center, SKRectI.Round(new SKRect(from.X, to.Y, to.X, from.Y)));
        using var screen = device.Read(device.Device.TakeSnapshot);
        screen.ExtractSubset(look, area);
    }

    public string Name { get; }

    public Vector2 Center { get; }

    public bool IsIn(SKBitmap screen)
    {
        using var part = new SKBitmap();
        return screen.ExtractSubset(part, area) && Pixels.CountDifferent(look, part, Tolerance) <= MostDifferent * area.Width * area.Height;
    }
}
