using System.Net;
using System.Runtime.InteropServices;

namespace Torvale.Server.Gate;

/// <summary>
/// How many of something each source holds at once, against the share that one source may hold. Null stands for the
/// server's own address, which holds no share of its own.
/// </summary>
internal sealed class SourceCounts(int share)
{
    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, int> bySource = [];

    public int Share => share;

    /// <summary>Counts one more for the source, unless it holds its share already.</summary>
    public bool TryTake(IPAddress? source)
    {
        if (source is null)
            return true;
        lock (gate)
        {
            ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(bySource, source, out _);
            if (held >= share)
                return false;
            held++;
            return true;
        }
    }

    public void Give(IPAddress? source)
    {
        if (source is null)
            return;
        lock (gate)
        {
            if (--CollectionsMarshal.GetValueRefOrNullRef(bySource, source) == 0)
                bySource.Remove(source);
        }
    }
}
