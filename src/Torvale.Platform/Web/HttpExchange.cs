using System.Net;

namespace Torvale.Platform.Web;

/// <summary>The background half of a web request: sends it, follows redirects and reads the answer within bounds.</summary>
internal sealed class HttpExchange(string address, byte[]? body, (string Name, string Value)[] headers, WebOptions options)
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
                ? new WebResult(status, await ReadBody(response.Content))
                : new WebResult(status, [], StatusText(response.StatusCode), await ReadExplanation(response.Content))
                {
                    RetryAfter = response.Headers.RetryAfter?.Delta,
                };
        }
        catch (Exception error)
        {
            return WebResult.NetworkError(Describe(error));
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

        Advance(0);
        return await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token);
    }

    private async Task<byte[]> ReadBody(HttpContent content)
    {
        Advance(0);
        var declared = RequireBounded(content.Headers.ContentLength ?? 0);
        await using var stream = await content.ReadAsStreamAsync(stop.Token);
        var received = new MemoryStream(declared);
        var piece = new byte[32 << 10];
        while (await stream.ReadAsync(piece, stop.Token) is > 0 and var count)
        {
            var total = RequireBounded(received.Length + count);
            received.Write(piece, 0, count);
            Advance(declared > 0 ? (float)total / declared : 0);
        }

        return received.Length == received.Capacity ? received.GetBuffer() : received.ToArray();
    }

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
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => "Cannot connect to the server",
        HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError } => "Cannot connect securely",
        HttpRequestException or HttpIOException => "The connection was lost",
        _ => error.Message,
    };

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
