using System.Net;

namespace Torvale.Platform.Web;

/// <summary>The system's proxy, except for this machine's own addresses, which a proxy elsewhere cannot reach.</summary>
internal sealed class DirectLoopbackProxy : IWebProxy
{
    public ICredentials? Credentials { get; set; } = HttpClient.DefaultProxy.Credentials;

    public Uri? GetProxy(Uri destination) => HttpClient.DefaultProxy.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
}
