namespace Torvale.Platform.Services.Voice;

/// <summary>
/// Puts one speaker's packets in order and hands out one step for every frame of output. It holds a reserve of two
/// frames, which grows when packets are late and is worked off again afterwards.
/// </summary>
public sealed class JitterBuffer
{
    private const int Reserve = 2;
    private const int Capacity = 12;
    private const int LongestConcealment = 5;
    private const int FramesBeforeCatchingUp = 10;

    private readonly Lock gate = new();
    private readonly SortedList<uint, byte[]> packets = [];
    private uint next;
    private int waited;
    private int starved; // Frames concealed while the buffer was empty, not knowing whether they were late or lost.
    private int overfull;

    public void Add(uint sequence, byte[] packet)
    {
        lock (gate)
        {
            if (sequence >= next && packets.TryAdd(sequence, packet) && packets.Count > Capacity)
                SkipOldest();
        }
    }

    public Playout Take()
    {
        lock (gate)
            return waited < Reserve ? BuildReserve() : packets.Count == 0 ? Starve() : Advance();
    }

    private Playout BuildReserve()
    {
        if (packets.Count == 0)
            return new(PlayoutKind.Idle);
        if (++waited == Reserve)
            next = packets.Keys[0];
        return new(PlayoutKind.Wait);
    }

    private Playout Starve()
    {
        if (++starved <= LongestConcealment)
            return new(PlayoutKind.Conceal);
        waited = starved = 0;
        return new(PlayoutKind.Idle);
    }

    private Playout Advance()
    {
        CatchUp();
        var missing = packets.Keys[0] - next;
        next += missing > LongestConcealment ? missing : Math.Min(missing, (uint)starved);
        starved = 0;
        return packets.Remove(next++, out var packet)
            ? new(PlayoutKind.Play, packet)
            : new(PlayoutKind.Conceal, packets.GetValueOrDefault(next));
    }

    private void CatchUp()
    {
        overfull = packets.Count > Reserve + 1 ? overfull + 1 : 0;
        if (overfull < FramesBeforeCatchingUp)
            return;
        overfull = 0;
        SkipOldest();
    }

    private void SkipOldest()
    {
        packets.RemoveAt(0);
        next = packets.Keys[0];
    }
}
