namespace Torvale.Server.Content;

/// <summary>
/// What one sender has stored in the last minute and has on its way in now, held against what it may store in any
/// minute. A report on its way counts from its first byte to its last, and its minute begins once it is stored, so that
/// a report sent slowly cannot leave the window while it still holds its room. A budget that refilled steadily would let
/// a sender that saved it up store twice as much in its first minute.
/// </summary>
internal sealed class RecentShare(TimeProvider time, int reports, long bytes)
{
    private static readonly TimeSpan Span = TimeSpan.FromMinutes(1);

    private readonly Queue<(long Stored, int Bytes)> stored = new();
    private long storedBytes;
    private int uploads;
    private long uploadingBytes;

    /// <summary>Nothing is on its way and nothing has been stored in the last minute, so that forgetting the share would change nothing.</summary>
    public bool IsUnused => uploads == 0 && Recent().Count == 0;

    public bool HasRoomFor(int size) => Recent().Count + uploads < reports && storedBytes + uploadingBytes + size <= bytes;

    /// <summary>A report of this size is on its way in.</summary>
    public void Begin(int size) => (uploads, uploadingBytes) = (uploads + 1, uploadingBytes + size);

    /// <summary>The report has arrived and been stored, or not, in which case it costs nothing.</summary>
    public void End(int size, bool isStored)
    {
        (uploads, uploadingBytes) = (uploads - 1, uploadingBytes - size);
        if (!isStored)
            return;
        stored.Enqueue((time.GetTimestamp(), size));
        storedBytes += size;
    }

    private Queue<(long Stored, int Bytes)> Recent()
    {
        while (stored.TryPeek(out var oldest) && time.GetElapsedTime(oldest.Stored) >= Span)
        {
            storedBytes -= oldest.Bytes;
            stored.Dequeue();
        }

        return stored;
    }
}
