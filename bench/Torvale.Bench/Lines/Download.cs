namespace Torvale.Bench.Lines;

/// <summary>How one download over a line went: whether the file came whole, how long it took, and what was seen.</summary>
internal sealed record Download(Line Line, ServerKind Kind, bool Whole, TimeSpan Took, TimeSpan Limit, string Seen)
{
    /// <summary>The time that counts against the other server: a file that never came whole counts as the limit.</summary>
    public TimeSpan Counted => Whole ? Took : Limit;
}
