using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Torvale.Desktop.Network;
using Torvale.Server.Hosting;

namespace Torvale.Testing.Servers;

/// <summary>The real server on a free port of this process, with folders of its own and a log that can be read.</summary>
public sealed class HostedServer : IAsyncDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("torvale-server-");
    private readonly ConcurrentQueue<string> log = new();
    private readonly WebApplication app;

    private HostedServer(string[] keys, Func<ServerSettings, ServerSettings> adjust)
    {
        Settings = adjust(new ServerSettings
        {
            ContentFolder = root.CreateSubdirectory("content").FullName,
            ReportsFolder = Path.Combine(root.FullName, "reports"),
            Keys = new CustomerKeys(keys),
        });
        app = ServerHost.Embedded(port: 0, Settings, new ServerLog(log.Enqueue));
    }

    public ServerSettings Settings { get; }

    public Uri Address => new(app.Urls.Single());

    public string Log => string.Join('\n', log);

    public static Task<HostedServer> StartAsync(params string[] customerKeys) => StartAsync(settings => settings, customerKeys);

    /// <summary>Starts a server whose settings the test has changed, for instance to give it a clock of its own.</summary>
    public static async Task<HostedServer> StartAsync(Func<ServerSettings, ServerSettings> adjust, params string[] customerKeys)
    {
        var server = new HostedServer(customerKeys, adjust);
        await server.app.StartAsync();
        return server;
    }

    /// <summary>A port that nothing listens on, for a server that has to be told its port beforehand.</summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Writes a file at a path relative to the content folder.</summary>
    public void Offer(string path, string text)
    {
        var file = new FileInfo(Path.Combine(Settings.ContentFolder, path));
        file.Directory!.Create();
        File.WriteAllText(file.FullName, text);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        root.Delete(recursive: true);
    }
}
