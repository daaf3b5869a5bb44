using Torvale.Platform.Web;
using Torvale.Protocol;

namespace Torvale.Desktop.Network;

/// <summary>The server that this game uses, and the ways in that rooms, chat and voice share.</summary>
public sealed class ServerAccess(Uri address, string? customerKey) : IDisposable
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(3);

    private readonly Lazy<HttpClient> http = new(() => CreateClient(address, customerKey));

    public Uri Address => address;

    public string CustomerSegment => field ??= CustomerKey.SegmentOf(customerKey);

    /// <summary>Sends the customer key with every request, so it is for this server's routes only.</summary>
    public HttpClient Http => http.Value;

    /// <summary>
    /// To be awaited before connecting: where the server is this machine's own, it sees to it that there is one.
    /// </summary>
    public Func<Task> EnsureRunning { get; set; } = () => Task.CompletedTask;

    /// <summary>A route's address. The server may stand below a path of a reverse proxy.</summary>
    public Uri AddressOf(string route) => new(Address.GetLeftPart(UriPartial.Path).TrimEnd('/') + route);

    /// <summary>Whether a Torvale server answers at the address.</summary>
    public async Task<bool> AnswersAsync()
    {
        try
        {
            using var timeout = new CancellationTokenSource(ProbeTimeout);
            return await Http.GetStringAsync(AddressOf(ServerRoutes.Health), timeout.Token) == ServerRoutes.HealthAnswer;
        }
        catch (Exception failure) when (failure is HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (http.IsValueCreated)
            Http.Dispose();
    }

    private static HttpClient CreateClient(Uri address, string? customerKey)
    {
        // A redirect would carry the key's header along to wherever it pointed.
        var client = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseProxy = !address.IsLoopback,
            PooledConnectionIdleTimeout = ServerRoutes.PooledConnectionTimeout,
            SslOptions = { RemoteCertificateValidationCallback = CertificateCheck.Accept },
        });
        if (!string.IsNullOrEmpty(customerKey))
            client.DefaultRequestHeaders.Add(CustomerKey.Header, customerKey);
        return client;
    }
}
