using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Torvale.Platform.Web;

/// <summary>
/// The background half of a web request: sends it, follows redirects and reads the answer within bounds. A request
/// for a file asks for it as stored, from a start where one is given, and keeps what arrived of a body that broke off.
/// </summary>
internal sealed class HttpExchange(
    string address, byte[]? body, (string Name, string Value)[] headers, WebOptions options, (long Start, string? Validator)? file = null)
{
    private const int MaxRedirects = 10;

    /// <summary>A sentence or two is all that is shown of an error's answer, which may be a whole page.</summary>
    private const int ExplanationBytes = 1024;

    private readonly CancellationTokenSource stop = new();

    public float Progress { get; private set; }

    public void Cancel() => _ = stop.CancelAsync();

    /// <summary>Never throws: whatever goes wrong is the result.</summary>
    public async Task<WebResult> Run(Lazy<HttpClient> client)
    {
        try
        {
            var target = RequireWeb(Uri.TryCreate(address, UriKind.Absolute, out var parsed) ? parsed : null);
            if (options.BeforeRequest is { } prepare)
                await prepare(target).WaitAsync(stop.Token);
            using var response = await FollowRedirects(client.Value, target);
            var status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? await ReadAnswer(response)
                : new WebResult(status, [], StatusText(response.StatusCode), await ReadExplanation(response.Content))
                {
                    RetryAfter = response.Headers.RetryAfter?.Delta,
                };
        }
        catch (Exception error)
        {
            return WebResult.NetworkError(Describe(error)) with
            {
                Unreached = IsUnreached(error),
                Rejected = error is InvalidDataException,
            };
        }
        finally
        {
            stop.CancelAfter(Timeout.InfiniteTimeSpan);
        }
    }

    private async Task<HttpResponseMessage> FollowRedirects(HttpClient client, Uri target)
    {
        for (var redirects = 0; redirects <= MaxRedirects; redirects++)
        {
            var response = await Send(client, target);
            var moved = (int)response.StatusCode is 301 or 302 or 303 or 307 or 308;
            if (!moved || response.Headers.Location is not { } location)
                return response;

            response.Dispose();
            var next = RequireWeb(new Uri(target, location));
            // The headers carry the customer's key.
            if (!IsSameServer(target, next))
                headers = [];
            // Only "See Other" says that the body has been taken. Dropping it otherwise would pass a lost post off as delivered.
            if (response.StatusCode == HttpStatusCode.SeeOther)
                body = null;
            target = next;
        }

        throw new InvalidDataException("Too many redirects");
    }

    private async Task<HttpResponseMessage> Send(HttpClient client, Uri target)
    {
        var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, target);
        request.Content = body is null ? null : new UploadContent(body, Advance);
        foreach (var (name, value) in headers)
        {
            if (value.Any(char.IsControl))
                throw new InvalidDataException($"The header {name} holds a control character");
            if (!request.Headers.TryAddWithoutValidation(name, value))
                request.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        if (file is var (start, validator))
            AskForFile(request.Headers, start, validator);
        Advance(0);
        return await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token);
    }

    /// <summary>
    /// A compressed answer's bytes are not the file's, so a range of them could not be joined to another; and a range
    /// whose validator has changed would join two versions, so the server is asked to send the whole file then.
    /// </summary>
    private static void AskForFile(HttpRequestHeaders request, long start, string? validator)
    {
        request.AcceptEncoding.ParseAdd("identity");
        if (start <= 0 || validator is null)
            return;
        request.Range = new RangeHeaderValue(start, null);
        request.TryAddWithoutValidation("If-Range", validator);
    }

    /// <summary>A body that breaks off is a network error, which keeps what arrived together with what the headers said.</summary>
    private async Task<WebResult> ReadAnswer(HttpResponseMessage response)
    {
        var part = PartOf(response);
        if (part.Length is { } whole)
            RequireBounded(whole);
        var received = new MemoryStream();
        try
        {
            await ReadBody(response.Content, received);
        }
        catch (Exception broke) when (broke is IOException or HttpRequestException or OperationCanceledException)
        {
            return WebResult.NetworkError(Describe(broke)) with { Part = part with { Bytes = received.ToArray() } };
        }

        var bytes = received.Length == received.Capacity ? received.GetBuffer() : received.ToArray();
        return new WebResult((int)response.StatusCode, bytes) { Part = part with { Bytes = bytes, Ended = true } };
    }

    private async Task ReadBody(HttpContent content, MemoryStream received)
    {
        Advance(0);
        var declared = RequireBounded(content.Headers.ContentLength ?? 0);
        received.Capacity = declared;
        await using var stream = Decoded(await content.ReadAsStreamAsync(stop.Token), content.Headers.ContentEncoding);
        var piece = new byte[32 << 10];
        while (await stream.ReadAsync(piece, stop.Token) is > 0 and var count)
        {
            var total = RequireBounded(received.Length + count);
            received.Write(piece, 0, count);
            Advance(declared > 0 ? (float)total / declared : 0);
        }
    }

    /// <summary>
    /// Where the bytes stand in the file. A compressed answer, which a server may send though the request asked for none,
    /// is decoded here and gives neither validator nor length, which name its encoded form: it can only come whole.
    /// </summary>
    private static FilePart PartOf(HttpResponseMessage response)
    {
        var content = response.Content.Headers;
        var status = (int)response.StatusCode;
        if (content.ContentEncoding.Any(encoding => !encoding.Equals("identity", StringComparison.OrdinalIgnoreCase)))
            return new FilePart(status, [], 0, null, null, false);

        var range = response.StatusCode == HttpStatusCode.PartialContent ? content.ContentRange : null;
        var (start, length) = range is null ? (0, content.ContentLength) : (range.From ?? -1, range.Length);
        var validator = response.Headers.ETag is { IsWeak: false } tag ? tag.ToString() : content.LastModified?.ToString("R");
        return new FilePart(status, [], start, length, validator, false);
    }

    private static Stream Decoded(Stream body, ICollection<string> encodings) =>
        encodings.Count > 1 ? throw new InvalidDataException("The answer is encoded more than once")
        : encodings.SingleOrDefault()?.ToLowerInvariant() switch
        {
            null or "identity" => body,
            "gzip" or "x-gzip" => new GZipStream(body, CompressionMode.Decompress),
            "deflate" => new ZLibStream(body, CompressionMode.Decompress),
            "br" => new BrotliStream(body, CompressionMode.Decompress),
            var other => throw new InvalidDataException($"The answer is encoded as {other}"),
        };

    /// <summary>The start of an error's answer. The status has said what matters, so a failure here leaves the text empty.</summary>
    private async Task<string> ReadExplanation(HttpContent content)
    {
        var start = new byte[ExplanationBytes];
        var length = 0;
        try
        {
            await using var stream = await content.ReadAsStreamAsync(stop.Token);
            while (length < start.Length && await stream.ReadAsync(start.AsMemory(length), stop.Token) is > 0 and var count)
                length += count;
        }
        catch (Exception failure) when (failure is IOException or HttpRequestException or OperationCanceledException)
        {
            return "";
        }

        return WebResult.TextOf(start.AsSpan(0, length));
    }

    private void Advance(float share)
    {
        Progress = Math.Max(Progress, Math.Min(share, 1));
        stop.CancelAfter(options.SilenceTimeout);
    }

    private int RequireBounded(long size) =>
        size <= options.MaxBodyBytes ? (int)size : throw new InvalidDataException("The answer is too large");

    private static string Describe(Exception error) => error switch
    {
        OperationCanceledException => "Request timed out",
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => "Cannot find the server",
        _ when CertificateCheck.Refused(error) => CertificateCheck.NotTrusted,
        _ when WasCut(error) => "The connection was lost",
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => "Cannot connect to the server",
        HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError } => "Cannot connect securely",
        HttpRequestException or HttpIOException => "The connection was lost",
        _ => error.Message,
    };

    /// <summary>
    /// Whether no connection could be made: the name is unknown, the server refuses it, or the secure handshake failed on
    /// the certificate or on what the two ends speak. A crowded gate takes a connection and resets or closes it at once,
    /// even during the handshake, so such a connection was made and lost, as one that breaks later is.
    /// </summary>
    private static bool IsUnreached(Exception error) =>
        !WasCut(error) && error is HttpRequestException
        {
            HttpRequestError: HttpRequestError.NameResolutionError or HttpRequestError.ConnectionError
                or HttpRequestError.SecureConnectionError,
        };

    /// <summary>
    /// Whether the server took the connection and then reset or closed it: a reset, wrapped however deep, or a secure
    /// handshake whose stream broke rather than one that the two ends could not agree on.
    /// </summary>
    private static bool WasCut(Exception error)
    {
        var handshakeBroke = error is HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError }
            && error.InnerException is IOException;
        return handshakeBroke
            || Causes.Of(error).Any(cause => cause is SocketException { SocketErrorCode: var code } && IsCut(code));
    }

    private static bool IsCut(SocketError code) =>
        code is SocketError.ConnectionReset or SocketError.ConnectionAborted or SocketError.NotConnected or SocketError.Shutdown;

    /// <summary>Uses the standard phrase, not the server's, which may be missing or say anything.</summary>
    private static string StatusText(HttpStatusCode status)
    {
        using var standard = new HttpResponseMessage(status);
        return $"{(int)status} {standard.ReasonPhrase}".TrimEnd();
    }

    private static Uri RequireWeb(Uri? target) =>
        target is { Scheme: "http" or "https" } ? target : throw new InvalidDataException("Not an http or https address");

    private static bool IsSameServer(Uri from, Uri to) =>
        from.IdnHost == to.IdnHost
        && ((from.Scheme, from.Port) == (to.Scheme, to.Port) || (from.Port, to.Scheme, to.Port) == (80, "https", 443));
}
