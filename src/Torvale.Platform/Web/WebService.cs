using System.Diagnostics.CodeAnalysis;
using System.Net;
using Torvale.Platform.Devices;
using Torvale.Protocol;

namespace Torvale.Platform.Web;

/// <summary>
/// A device's web requests. They run off the main loop and end on it; those still under way when the device closes are cancelled.
/// </summary>
public sealed class WebService : IFrameService, IDisposable
{
    private readonly Log log;
    private readonly List<WebTransfer> underWay = [];
    private Lazy<HttpClient> client;
    private Lazy<HttpClient> fileClient;

    public WebService(Log log, WebOptions options)
    {
        this.log = log;
        Options = options;
    }

    /// <summary>A change holds for the requests made after it.</summary>
    public WebOptions Options
    {
        get;
        [MemberNotNull(nameof(client), nameof(fileClient))]
        set => (field, client, fileClient) = (value, Lazy(value, decompresses: true), Lazy(value, decompresses: false));
    }

    public WebTransfer Get(string address, params (string Name, string Value)[] headers) => Start(address, null, headers);

    /// <summary>
    /// Asks for a file as it is stored, never compressed, so that one whose answer broke off can be taken up: from a
    /// start past 0, by a range that the server sends only while the file still has the given validator.
    /// </summary>
    public WebTransfer GetFile(string address, long start = 0, string? validator = null) =>
        Start(new HttpExchange(address, null, [], Options, (start, validator)), fileClient);

    public WebTransfer Post(string address, byte[] body, params (string Name, string Value)[] headers) =>
        Start(address, body, headers);

    public void Tick()
    {
        if (underWay.Count == 0)
            return;

        // A copy, since a listener may start the next request.
        foreach (var transfer in underWay.ToArray())
        {
            if (Options.Lockstep && !transfer.IsDone)
                transfer.Work.Wait();
            log.Guard(transfer.DeliverIfAnswered);
        }

        underWay.RemoveAll(transfer => transfer.IsDone);
    }

    public void Dispose()
    {
        underWay.ForEach(transfer => transfer.Cancel());
        foreach (var carrier in (Lazy<HttpClient>[])[client, fileClient])
        {
            if (carrier.IsValueCreated)
                carrier.Value.Dispose();
        }
    }

    private WebTransfer Start(string address, byte[]? body, (string, string)[] headers) =>
        Start(new HttpExchange(address, body, headers, Options), client);

    private WebTransfer Start(HttpExchange exchange, Lazy<HttpClient> carrier)
    {
        underWay.Add(new WebTransfer(exchange, Task.Run(() => exchange.Run(carrier))));
        return underWay[^1];
    }

    private static Lazy<HttpClient> Lazy(WebOptions options, bool decompresses) =>
        new(() => new HttpClient(options.Handler ?? CreateHandler(options, decompresses), disposeHandler: options.Handler is null)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        });

    private static SocketsHttpHandler CreateHandler(WebOptions options, bool decompresses) => new()
    {
        // The handler's own redirects would carry our headers to any host.
        AllowAutoRedirect = false,
        AutomaticDecompression = decompresses ? DecompressionMethods.All : DecompressionMethods.None,
        ConnectTimeout = options.ConnectTimeout,
        PooledConnectionIdleTimeout = ServerRoutes.PooledConnectionTimeout,
        Proxy = new DirectLoopbackProxy(),
        SslOptions = { RemoteCertificateValidationCallback = CertificateCheck.Accept },
        UseCookies = false,
    };
}
