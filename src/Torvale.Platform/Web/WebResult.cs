using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Torvale.Platform.Web;

/// <summary>How a web request ended.</summary>
/// <param name="Status">The HTTP status, or 0 when no whole answer arrived.</param>
/// <param name="Bytes">The body; empty after a failure.</param>
/// <param name="Error">What went wrong, such as "500 Internal Server Error"; null after a success.</param>
/// <param name="Explanation">
/// After an HTTP error, the start of the answer's text: the server's own words for it, which may say anything. Empty
/// when it said nothing.
/// </param>
public sealed record WebResult(int Status, byte[] Bytes, string? Error = null, string Explanation = "")
{
    [MemberNotNullWhen(true, nameof(Error))]
    public bool Failed => Error is not null;

    public bool IsNetworkError => Failed && Status == 0;

    public bool IsHttpError => Failed && Status != 0;

    /// <summary>After an HTTP error, how long the server asked to be left alone, where it gave that in seconds.</summary>
    public TimeSpan? RetryAfter { get; init; }

    /// <summary>
    /// What the answer carried of the file, whole or, after a body that broke off, as far as it came. Null where no
    /// successful answer's headers arrived.
    /// </summary>
    public FilePart? Part { get; init; }

    /// <summary>
    /// After a network error, whether no connection was made at all: the name is unknown, the server refuses or does
    /// not answer, or its certificate is not trusted. A connection that was made and then reset or closed is not that,
    /// even where that came at once or during the secure handshake, as a crowded server's gate does it.
    /// </summary>
    public bool Unreached { get; init; }

    /// <summary>
    /// After a network error, whether this end turned the answer down, for instance as too large or as a redirect to
    /// what is not a web address: asking again would end the same.
    /// </summary>
    public bool Rejected { get; init; }

    /// <summary>The body read as UTF-8, without a byte-order mark.</summary>
    public string Text => TextOf(Bytes);

    internal static string TextOf(ReadOnlySpan<byte> bytes) =>
        Encoding.UTF8.GetString(bytes[(bytes.StartsWith(Encoding.UTF8.Preamble) ? 3 : 0)..]);

    internal static WebResult NetworkError(string error) => new(0, [], error);
}
