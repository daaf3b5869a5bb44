using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Torvale.Testing.Web;

/// <summary>A real HTTP server on a free loopback port that answers as the test tells it to.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly WebApplication app;

    public LoopbackServer(RequestDelegate answer)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        app = builder.Build();
        app.Run(answer);
        Task.Run(() => app.StartAsync()).Wait();
        Address = app.Urls.Single();
    }

    /// <summary>Scheme, host and port, without a closing slash.</summary>
    public string Address { get; }

    public void Dispose() => Task.Run(() => app.DisposeAsync().AsTask()).Wait();
}
