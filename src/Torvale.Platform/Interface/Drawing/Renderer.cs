/*
 * Draw walks the scene into a list of what is seen, from back to front, and FindDamage compares
 * that list with the last one to get the areas to repaint. Repaint then draws each area from the
 * topmost graphic that hides all behind it. The two lists swap roles on each drawn frame, and each
 * graphic's DrawnIndex links it to its place in the last list.
 */
using System.Numerics;
using SkiaSharp;
using Torvale.Platform.Devices;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>
/// Draws a device's scene onto a surface that keeps its pixels between frames. It compares what is to be seen with
/// what it drew last and repaints only where the two differ. A device has one renderer at a time.
/// </summary>
public sealed class Renderer(Device device) : IDisposable
{
    private readonly SKPaint paint = new();
    private readonly Damage damage = new();
    private List<DrawnGraphic> drawn = [];
    private List<DrawnGraphic> previous = [];
    private SKSizeI surfaceSize;
    private float pixelsPerUnit;

    /// <summary>The pixel areas that the last call to <see cref="Draw"/> repainted.</summary>
    public IReadOnlyList<SKRectI> Repainted => damage.Areas;

    /// <summary>Brings a surface of the given size up to date, and tells whether any pixel was painted.</summary>
    public bool Draw(SKCanvas canvas, int width, int height)
    {
        // Cleared before the early return, so that Repainted is empty when nothing was drawn.
        damage.Clear();
        var size = new SKSizeI(width, height);
        if (!device.Scene.NeedsDrawing && size == surfaceSize)
            return false;

        using var _ = device.Enter();
        var whole = SKRectI.Create(size);
        if (size != surfaceSize)
            damage.Add(whole);
        surfaceSize = size;
        // Reset before the walk, so that a change made during drawing asks for another frame.
        device.Scene.NeedsDrawing = false;

        var screen = device.Screen;
        var toSurface = screen.WorldToPixels * Matrix3x2.CreateScale((float)width / screen.Width, (float)height / screen.Height);
        pixelsPerUnit = toSurface.M11;
        (previous, drawn) = (drawn, previous);
        // Needs an empty list to fill, which FindDamage left behind by clearing it at the end of
        // the last drawn frame.
        Collect(device.Scene.Root, toSurface, whole, opacity: 1);
        FindDamage();
        for (var i = 0; i < damage.Areas.Count; i++)
            Repaint(canvas, damage.Areas[i]);
        return damage.Areas.Count > 0;
    }

    public void Dispose() => paint.Dispose();

    private void Collect(SceneObject item, in Matrix3x2 parentToSurface, SKRectI clip, float opacity)
    {
        opacity *= item.Opacity;
        if (!item.Active || opacity <= 0 || item.Scale.X == 0 || item.Scale.Y == 0)
            return;

        var toSurface = item.LocalMatrix * parentToSurface;
        if (item.Graphic is { IsDrawn: true } graphic
            && DrawnGraphic.Of(graphic, toSurface, clip, opacity) is { Pixels: { Width: > 0, Height: > 0 } } seen)
        {
            drawn.Add(seen);
        }

        // Comes after the item's own graphic, so the narrower clip holds for its descendants only.
        if (item.ClipsChildren)
        {
            var bounds = item.Bounds.Transformed(toSurface);
            clip = SKRectI.Intersect(clip, SKRectI.Round(new SKRect(bounds.Min.X, bounds.Min.Y, bounds.Max.X, bounds.Max.Y)));
        }

        for (var i = 0; i < item.Children.Count; i++)
            Collect(item.Children[i], toSurface, clip, opacity);
    }

    /// <summary>
    /// Walks both lists in step; unmatched is the first old entry not yet accounted for. With A, B,
    /// C before and A, C now, C matches at 2, so B's old pixels are damaged.
    /// </summary>
    private void FindDamage()
    {
        var unmatched = 0;
        for (var i = 0; i < drawn.Count; i++)
        {
            var now = drawn[i];
            var before = now.Graphic.DrawnIndex;
            now.Graphic.DrawnIndex = i;
            // An index below unmatched means that the graphic moved behind one already matched.
            // The comparison also catches an index that belongs to another graphic, such as the 0
            // of a new one.
            if (before < unmatched || before >= previous.Count || previous[before] != now)
            {
                damage.Add(now.Pixels);
                continue;
            }

            // Whatever lay between two unchanged graphics has changed, gone or moved in the order.
            while (unmatched < before)
                damage.Add(previous[unmatched++].Pixels);
            unmatched++;
        }

        // Old entries left over are gone, changed or reordered, so the pixels they used to cover
        // need repainting too.
        while (unmatched < previous.Count)
            damage.Add(previous[unmatched++].Pixels);
        previous.Clear();
    }

    private void Repaint(SKCanvas canvas, SKRectI area)
    {
        // Looks from the top down for a graphic that covers the area, since nothing below it can
        // show; with none, the area starts out black.
        var first = drawn.Count - 1;
        while (first >= 0 && !drawn[first].Hides(area))
            first--;

        canvas.Save();
        canvas.ClipRect(area);
        if (first < 0)
            canvas.Clear(SKColors.Black);
        for (var i = Math.Max(first, 0); i < drawn.Count; i++)
        {
            if (drawn[i].Pixels.IntersectsWith(area))
                Paint(canvas, drawn[i]);
        }

        canvas.Restore();
    }

    private void Paint(SKCanvas canvas, in DrawnGraphic item)
    {
        var state = canvas.Save();
        try
        {
            // Pixels is in surface pixels, so this clip has to come before the item's matrix is
            // set.
            canvas.ClipRect(item.Pixels);
            canvas.SetMatrix(item.Matrix);
            // The length of a transformed horizontal unit, so rotation does not count: a length of
            // 3 at 1.5 pixels per unit is a zoom of 2.
            var zoom =
                MathF.Sqrt(item.Matrix.ScaleX * item.Matrix.ScaleX + item.Matrix.SkewY * item.Matrix.SkewY) / pixelsPerUnit;
            var tint = item.Graphic.Color.WithAlpha(item.Graphic.Color.A * item.Opacity);
            item.Graphic.Draw(new Painter(device, canvas, paint, tint, pixelsPerUnit, zoom), item.Area);
        }
        catch (Exception exception)
        {
            // A graphic that fails is logged and the others are still drawn.
            device.Log.Fault(exception);
        }

        // Undoes any saves that a failed Draw left open as well, so the next graphic starts from
        // the area's own clip.
        canvas.RestoreToCount(state);
    }
}
