namespace Torvale.Bench.Lines;

/// <summary>
/// A line shaped alike both ways, the file that is sent over it, and the outage in which it carries nothing, if any.
/// </summary>
internal sealed record Line(string Name, int BitsPerSecond, int QueueBytes, int FileBytes)
{
    /// <summary>Of a full packet of 1,514 bytes on the wire, the 1,448 that carry the body.</summary>
    private const double PayloadShare = 1448.0 / 1514;

    private static readonly TimeSpan Spare = TimeSpan.FromSeconds(30);

    /// <summary>How long after its start a download loses the line.</summary>
    public TimeSpan? OutageAt { get; init; }

    public TimeSpan OutageLength { get; init; }

    /// <summary>Where its file lies, in the content folder as on the servers.</summary>
    public string FilePath => $"media/line-{Name}.mp4";

    /// <summary>How long a number of downloads of the file at once take over the line when nothing is lost.</summary>
    public TimeSpan Expected(int downloads) =>
        TimeSpan.FromSeconds(downloads * FileBytes / (BitsPerSecond / 8.0 * PayloadShare)) + OutageLength;

    /// <summary>
    /// How long a client waits for the whole file among a number of downloads at once: far past what they need, so that
    /// a slow one shows by how much.
    /// </summary>
    public TimeSpan Limit(int downloads) => 2 * Expected(downloads) + Spare;

    /// <summary>The queueing discipline at either end: a token bucket that drops what overflows its queue.</summary>
    public string[] Shaping => ["tbf", "rate", $"{BitsPerSecond}bit", "burst", "1600", "limit", $"{QueueBytes}"];
}
