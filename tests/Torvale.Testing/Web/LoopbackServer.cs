using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Torvale.Testing.Web;

/// <summary>A real HTTP server on a free loopback port that answers as the test tells it to; HTTPS where it has a certificate.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly WebApplication app;

    public LoopbackServer(RequestDelegate answer, X509Certificate2? certificate = null)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls(certificate is null ? "http://127.0.0.1:0" : "https://127.0.0.1:0");
        if (certificate is not null)
        {
            builder.WebHost.UseKestrelHttpsConfiguration()
                .ConfigureKestrel(kestrel => kestrel.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate));
        }

        app = builder.Build();
        app.Run(answer);
        Task.Run(() => app.StartAsync()).Wait();
        Address = app.Urls.Single();
    }

    /// <summary>Scheme, host and port, without a closing slash.</summary>
    public string Address { get; }

    public void Dispose() => Task.Run(() => app.DisposeAsync().AsTask()).Wait();
}
