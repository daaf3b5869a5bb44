/*
 * Collects areas by merging a new one with those it meets, and keeps their number within
 * MostAreas.
 */
using SkiaSharp;

namespace Torvale.Platform.Interface;

/// <summary>The pixels to repaint, as a few rectangles that do not overlap.</summary>
internal sealed class Damage
{
    private const int MostAreas = 10;

    private readonly List<SKRectI> areas = [];

    public IReadOnlyList<SKRectI> Areas => areas;

    public void Clear() => areas.Clear();

    public void Add(SKRectI area)
    {
        for (var i = areas.Count - 1; i >= 0; i--)
        {
            if (areas[i].IntersectsWith(area) || (i == 0 && areas.Count >= MostAreas))
            {
                area = SKRectI.Union(area, areas[i]);
                areas.RemoveAt(i);
                // Starts over, as the grown area may now meet areas already passed. A full list
                // gives up its first area to make room.
                i = areas.Count;
            }
        }

        areas.Add(area);
    }
}
