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

    public WebService(Log log, WebOptions options)
    {
        this.log = log;
        Options = options;
    }

    /// <summary>A change holds for the requests made after it.</summary>
    public WebOptions Options
    {
        get;
        [MemberNotNull(nameof(client))]
        set => (field, client) = (value, new Lazy<HttpClient>(() => CreateClient(value)));
    }

    public WebTransfer Get(string address, params (string Name, string Value)[] headers) => Start(address, null, headers);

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
        if (client.IsValueCreated)
            client.Value.Dispose();
    }

    private WebTransfer Start(string address, byte[]? body, (string, string)[] headers)
    {
        var exchange = new HttpExchange(address, body, headers, Options);
        var carrier = client;
        underWay.Add(new WebTransfer(exchange, Task.Run(() => exchange.Run(carrier))));
        return underWay[^1];
    }

    private static HttpClient CreateClient(WebOptions options) =>
        new(options.Handler ?? CreateHandler(options), disposeHandler: options.Handler is null)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    private static SocketsHttpHandler CreateHandler(WebOptions options) => new()
    {
        // The handler's own redirects would carry our headers to any host.
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = options.ConnectTimeout,
        PooledConnectionIdleTimeout = ServerRoutes.PooledConnectionTimeout,
        Proxy = new DirectLoopbackProxy(),
        UseCookies = false,
    };
}
