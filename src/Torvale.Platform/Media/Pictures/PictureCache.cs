using SkiaSharp;
using Torvale.Platform.Devices;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Media;

/// <summary>
/// A device's decoded pictures. It lets go of those that were drawn longest ago: beyond its budget, and once a whole
/// scene has gone by without them.
/// </summary>
public sealed class PictureCache : IDisposable
{
    /// <summary>What an entry is charged at least, so that tiny and failed ones are bounded too.</summary>
    private const long SmallestCharge = 4096;

    private readonly Dictionary<(string Key, SKSizeI Size), LinkedListNode<Entry>> index = [];
    private readonly LinkedList<Entry> byLastUse = [];
    private readonly Scene scene = Device.Current.Scene;

    public long BudgetBytes { get; set; } = 64L << 20;

    public long Bytes { get; private set; }

    /// <summary>The keys of the pictures that are being rendered off the main loop.</summary>
    internal HashSet<string> Rendering { get; } = [];

    public void Dispose()
    {
        while (byLastUse.Count > 0)
            DropOldest();
    }

    internal bool TryGet(string key, SKSizeI size, out SKImage? image)
    {
        image = null;
        if (!index.TryGetValue((key, size), out var node))
            return false;

        byLastUse.Remove(node);
        byLastUse.AddLast(node);
        node.Value.LastScene = scene.LoadCount;
        image = node.Value.Image;
        return true;
    }

    internal SKImage? AtAnySize(string key) => byLastUse.LastOrDefault(entry => entry.Key == key)?.Image;

    internal void Add(string key, SKSizeI size, SKImage? image)
    {
        var entry = new Entry(key, size, image, Math.Max(SmallestCharge, image?.Info.BytesSize64 ?? 0))
        {
            LastScene = scene.LoadCount,
        };
        while (byLastUse.First?.Value is { } oldest && (oldest.LastScene < scene.LoadCount - 1 || !HasRoomFor(entry)))
            DropOldest();
        index[(key, size)] = byLastUse.AddLast(entry);
        Bytes += entry.Charge;
    }

    /// <summary>On a very large display the backdrop alone nears the budget, and must not push everything else out.</summary>
    private bool HasRoomFor(Entry entry) =>
        Bytes + entry.Charge <= Math.Max(BudgetBytes, 2 * Math.Max(entry.Charge, byLastUse.Max(other => other.Charge)));

    private void DropOldest()
    {
        var oldest = byLastUse.First!.Value;
        byLastUse.RemoveFirst();
        index.Remove((oldest.Key, oldest.Size));
        Bytes -= oldest.Charge;
        oldest.Image?.Dispose();
    }

    private sealed record Entry(string Key, SKSizeI Size, SKImage? Image, long Charge)
    {
        public int LastScene { get; set; }
    }
}
