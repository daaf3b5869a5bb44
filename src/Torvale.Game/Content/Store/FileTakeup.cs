using Torvale.Platform.Web;

namespace Torvale.Game.Content;

/// <summary>
/// What has arrived of one file over its tries. An answer that carries on from what is kept adds to it, one that cannot
/// starts the file again; the file is whole only at the length that its answers gave.
/// </summary>
public sealed class FileTakeup
{
    private readonly MemoryStream kept = new();
    private long? length;
    private string? validator;

    public long Kept => kept.Length;

    /// <summary>
    /// Where the next request starts, and the validator that must still hold for the server to send the rest. Only a file
    /// of a known length and validator is taken up; any other starts again.
    /// </summary>
    public (long Start, string? Validator) NextAsk =>
        Kept > 0 && validator is not null && length is not null ? (Kept, validator) : (0, null);

    /// <summary>The file, once it has come whole.</summary>
    public byte[]? Whole { get; private set; }

    /// <summary>Adds what an answer carried, or starts again from it where it does not carry on from what is kept.</summary>
    public void Take(FilePart part)
    {
        if (CarriesOn(part))
            kept.Write(part.Bytes);
        else if (!Begins(part))
            return;

        if (length is { } whole && Kept > whole)
            Drop();
        else if (part.Ended && (length ?? Kept) == Kept)
            Whole = kept.ToArray();
    }

    /// <summary>A range carries on only from what is kept, of the same file: the same length and, where it names one, the same validator.</summary>
    private bool CarriesOn(FilePart part) =>
        part.Status == 206 && NextAsk.Start > 0 && part.Start == Kept && part.Length == length
        && (part.Validator is null || part.Validator == validator);

    /// <summary>Starts the file again from an answer; one from elsewhere in the file cannot start it, and leaves nothing kept.</summary>
    private bool Begins(FilePart part)
    {
        Drop();
        if (part.Start != 0)
            return false;
        kept.Write(part.Bytes);
        (length, validator) = (part.Length, part.Validator);
        return true;
    }

    private void Drop()
    {
        kept.SetLength(0);
        (length, validator) = (null, null);
    }
}
