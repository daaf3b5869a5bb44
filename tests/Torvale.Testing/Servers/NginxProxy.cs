using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Torvale.Protocol;

using Torvale.Testing.Web;

namespace Torvale.Testing.Servers;

/// <summary>
/// nginx on loopback with the configuration that docs/nginx.conf gives operators, in front of a server of the test's, over
/// https with a certificate made for it that the clients from <see cref="HttpFrom"/> trust, and no other.
/// </summary>
public sealed class NginxProxy : IDisposable
{
    private const string StartedMark = "start worker process";

    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(10);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("torvale-nginx-");
    private readonly X509Certificate2 certificate = SelfSignedCertificate.Make();
    private readonly ChildProcess nginx;

    private NginxProxy(string program, Uri server)
    {
        var port = HostedServer.FreePort();
        Address = new Uri($"https://{IPAddress.Loopback}:{port}/");
        File.WriteAllText(PathOf("certificate.pem"), certificate.ExportCertificatePem());
        using (var key = certificate.GetECDsaPrivateKey()!)
            File.WriteAllText(PathOf("key.pem"), key.ExportPkcs8PrivateKeyPem());
        File.WriteAllText(PathOf("torvale.conf"), Placed(File.ReadAllText(Repository.PathOf("docs", "nginx.conf")), [
            ("listen 443 ssl;", $"listen {IPAddress.Loopback}:{port} ssl;"),

            // A test machine need not have IPv6.
            ("listen [::]:443 ssl;", ""),
            ("server 127.0.0.1:7457;", $"server {server.Authority};"),
            ("/etc/nginx/tls/game.example.org/fullchain.pem", PathOf("certificate.pem")),
            ("/etc/nginx/tls/game.example.org/privkey.pem", PathOf("key.pem")),
        ]));
        File.WriteAllText(PathOf("nginx.conf"), MainConfiguration());
        nginx = new ChildProcess(program, ["-p", folder.FullName, "-c", PathOf("nginx.conf"), "-e", "stderr"]);
    }

    /// <summary>Where players reach it.</summary>
    public Uri Address { get; }

    /// <summary>Starts nginx in front of the server, and waits until it listens.</summary>
    public static NginxProxy Start(Uri server)
    {
        var proxy = new NginxProxy(Program(), server);
        try
        {
            proxy.nginx.LineWith(StartedMark);
            return proxy;
        }
        catch
        {
            proxy.Dispose();
            throw;
        }
    }

    /// <summary>An HTTP client of a player at a chosen address of loopback, with the customer key if one is given.</summary>
    public HttpClient HttpFrom(IPAddress from, string? customerKey)
    {
        var handler = Loopback.HandlerFrom(from);

        // As the game does, it lets an idle connection go before the far end may.
        handler.PooledConnectionIdleTimeout = ServerRoutes.PooledConnectionTimeout;
        handler.SslOptions.RemoteCertificateValidationCallback = (_, presented, _, errors) =>
            (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) == SslPolicyErrors.None
            && presented is not null && presented.GetRawCertData().AsSpan().SequenceEqual(certificate.RawData);
        return new HttpClient(handler)
        {
            BaseAddress = Address,
            DefaultRequestHeaders = { { CustomerKey.Header, customerKey } },
        };
    }

    /// <summary>Asks nginx to stop, which stops its worker too, and kills it only if it does not.</summary>
    public void Dispose()
    {
        if (!nginx.EndsWithin(TimeSpan.Zero))
        {
            nginx.Terminate();
            nginx.EndsWithin(StopPatience);
        }

        nginx.Dispose();
        certificate.Dispose();
        folder.Delete(recursive: true);
    }

    private string PathOf(string file) => Path.Combine(folder.FullName, file);

    /// <summary>Replaces each placeholder, which must be there: without it, a test would not try what the file says.</summary>
    private static string Placed(string configuration, (string Placeholder, string Value)[] values) =>
        values.Aggregate(configuration, (text, value) => text.Contains(value.Placeholder, StringComparison.Ordinal)
            ? text.Replace(value.Placeholder, value.Value, StringComparison.Ordinal)
            : throw new InvalidOperationException($"docs/nginx.conf no longer holds \"{value.Placeholder}\"."));

    /// <summary>
    /// What /etc/nginx/nginx.conf is to an operator's nginx, with every file that it writes in the folder. Started as root,
    /// nginx would hand its worker to a user who may not read that folder, so there the worker stays root.
    /// </summary>
    private string MainConfiguration() => $$"""
        daemon off;
        {{(Environment.IsPrivilegedProcess ? "user root;" : "")}}
        worker_processes 1;
        pid "{{PathOf("nginx.pid")}}";
        error_log stderr notice;
        events {
            worker_connections 1024;
        }
        http {
            access_log off;
            client_body_temp_path "{{PathOf("body")}}";
            proxy_temp_path "{{PathOf("proxy")}}";
            fastcgi_temp_path "{{PathOf("fastcgi")}}";
            uwsgi_temp_path "{{PathOf("uwsgi")}}";
            scgi_temp_path "{{PathOf("scgi")}}";
            include "{{PathOf("torvale.conf")}}";
        }
        """;

    /// <summary>nginx on the PATH, or where Debian puts it, which is on root's PATH alone.</summary>
    private static string Program()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        string[] folders = [.. path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries), "/usr/sbin"];
        return folders.Select(directory => Path.Combine(directory, "nginx")).FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException(
            "nginx is missing: ./test.sh installs it on Debian; elsewhere, install it on the PATH or in /usr/sbin.");
    }
}
