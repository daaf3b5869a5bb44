/*
 * Wraps a decoded image so that it draws stretched over whatever area it is given, and owns that
 * image: once disposed, it must not be drawn again.
 */
using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Media.Video;

/// <summary>One decoded frame of a video.</summary>
internal sealed class FramePicture(SKImage pixels) : Picture, IDisposable
{
    public override Vector2 Size { get; } = new(pixels.Width, pixels.Height);

    public override bool IsOpaque => true;

    public override void Draw(in Painter painter, SKRect area) => painter.DrawImage(pixels, SKRect.Create(Size.X, Size.Y), area);

    public void Dispose() => pixels.Dispose();
}
