using System.Numerics;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Devices;

/// <summary>
/// The window's drawable area. The design size always fits inside it; what is left over extends the world.
/// World positions are in design units from the centre, with y upwards.
/// </summary>
public sealed class Screen
{
    private readonly Scene scene;

    internal Screen(Scene scene, int width, int height)
    {
        this.scene = scene;
        Resize(width, height);
    }

    public static Vector2 DesignSize => new(1080, 1920);

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    public float Ratio => (float)Width / Height;

    public ScreenOrientation Orientation => Width > Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    public float PixelsPerUnit => Math.Min(Width / DesignSize.X, Height / DesignSize.Y);

    public Vector2 WorldSize => new Vector2(Width, Height) / PixelsPerUnit;

    /// <summary>Takes a world position to pixels from the window's top left corner, for drawing and input alike.</summary>
    public Matrix3x2 WorldToPixels => new(PixelsPerUnit, 0, 0, -PixelsPerUnit, Width / 2f, Height / 2f);

    public bool KeepAwake { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        scene.Root.SizeDelta = WorldSize;
        scene.LayoutChanged();
    }

    public Vector2 ToPixels(Vector2 world) => Vector2.Transform(world, WorldToPixels);

    public Vector2 ToWorld(Vector2 pixels) => new Vector2(pixels.X - Width / 2f, Height / 2f - pixels.Y) / PixelsPerUnit;
}

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
