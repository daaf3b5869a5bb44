using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Media;

/// <summary>Anything that an <see cref="Image"/> can show.</summary>
public abstract class Picture
{
    public string Name { get; init; } = "";

    /// <summary>The natural size in pixels; zero for a picture that has none or cannot be read.</summary>
    public abstract Vector2 Size { get; }

    /// <summary>Whether the picture hides everything behind it.</summary>
    public virtual bool IsOpaque => false;

    /// <summary>
    /// A PNG, JPEG or TGA file, or nothing when it is missing or is no such picture. Only its header is read here.
    /// </summary>
    public static BitmapPicture? FromFile(string? path) => BitmapPicture.Open(path);

    /// <summary>Stretches the picture over an area.</summary>
    public abstract void Draw(in Painter painter, SKRect area);

    internal virtual SKRect InkOf(SKRect area) => area;
}
