namespace Torvale.Server.Content;

/// <summary>
/// What one sender has stored in the last minute, held against what it may store in any minute. A budget that refilled
/// steadily would let a sender that saved it up store twice as much in its first minute.
/// </summary>
internal sealed class RecentShare(TimeProvider time, int reports, long bytes)
{
    private static readonly TimeSpan Span = TimeSpan.FromMinutes(1);

    private readonly LinkedList<(long Taken, int Bytes)> taken = new();
    private long takenBytes;

    /// <summary>Nothing has been taken in the last minute, so that forgetting the share would change nothing.</summary>
    public bool IsUnused => Recent().Count == 0;

    public bool HasRoomFor(int size) => Recent().Count < reports && takenBytes + size <= bytes;

    public void Take(int size)
    {
        taken.AddLast((time.GetTimestamp(), size));
        takenBytes += size;
    }

    /// <summary>Gives back a report that was taken but could not be stored.</summary>
    public void GiveBack(int size)
    {
        for (var entry = taken.Last; entry is not null; entry = entry.Previous)
        {
            if (entry.Value.Bytes != size)
                continue;
            taken.Remove(entry);
            takenBytes -= size;
            return;
        }
    }

    private LinkedList<(long Taken, int Bytes)> Recent()
    {
        while (taken.First is { } oldest && time.GetElapsedTime(oldest.Value.Taken) >= Span)
        {
            takenBytes -= oldest.Value.Bytes;
            taken.RemoveFirst();
        }

        return taken;
    }
}
