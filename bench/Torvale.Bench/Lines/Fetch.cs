namespace Torvale.Bench.Lines;

/// <summary>
/// How the game's fetcher fared across an outage: whether the file came whole, and how many of the bytes that had
/// arrived before the outage came again after it.
/// </summary>
internal sealed record Fetch(bool Whole, long BeforeOutage, long Again, string Seen)
{
    /// <summary>Whole, with what came before the outage kept: less than half of it was sent again.</summary>
    public bool Kept => Whole && BeforeOutage > 0 && Again < BeforeOutage / 2;
}
