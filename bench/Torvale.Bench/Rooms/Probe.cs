namespace Torvale.Bench.Rooms;

/// <summary>
/// A numbered, time-stamped message. One thread sends them all, so a room must see the numbers of each sender
/// rise.
/// </summary>
internal readonly record struct Probe(int Sequence, long SentAt)
{
    /// <summary>What a probe is padded to on the wire.</summary>
    public const int Bytes = 100;
}
