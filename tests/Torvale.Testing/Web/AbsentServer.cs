namespace Torvale.Testing.Web;

/// <summary>Refuses every request at once, as an address where nothing listens does.</summary>
public sealed class AbsentServer : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        throw new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused");
}
