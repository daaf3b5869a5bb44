namespace Torvale.Platform.Web;

/// <summary>Some or all of a file, as one answer carried it: enough to take the file up where the answer broke off.</summary>
/// <param name="Status">200 for the file from its start, 206 for a range of it.</param>
/// <param name="Bytes">What arrived, as far as it came.</param>
/// <param name="Start">Where the bytes begin in the file.</param>
/// <param name="Length">The whole file's length, where the answer gave it.</param>
/// <param name="Validator">The answer's strong ETag, else its Last-Modified date; null where a range cannot rely on either.</param>
/// <param name="Ended">Whether the body ended as the answer's framing said, rather than breaking off.</param>
public sealed record FilePart(int Status, byte[] Bytes, long Start, long? Length, string? Validator, bool Ended);
