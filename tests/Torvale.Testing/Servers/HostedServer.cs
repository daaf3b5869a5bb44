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
    private static readonly TimeSpan LogPoll = TimeSpan.FromMilliseconds(20), LogPatience = TimeSpan.FromSeconds(10);

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("torvale-server-");
    private readonly ConcurrentQueue<string> log = new();
    private readonly WebApplication app;

    private HostedServer(string[] keys, Func<ServerSettings, ServerSettings> adjust)
    {
        Settings = adjust(new ServerSettings
        {
            ContentFolder = root.CreateSubdirectory("content").FullName,
            ReportsFolder = Path.Combine(root.FullName, "reports"),

            // A test machine's disk may well have less free than a server's should, and the floor has tests of its own.
            ReportsFloorMegabytes = 0,
            Keys = new CustomerKeys(keys),
        });
        app = ServerHost.Embedded(port: 0, Settings, new ServerLog(log.Enqueue));
    }

    public ServerSettings Settings { get; }

    public Uri Address => new(app.Urls.Single());

    public string Log => string.Join('\n', log);

    /// <summary>Whether a line with the text comes into the log in time. Drops and refusals are written a moment after.</summary>
    public async Task<bool> LogShowsAsync(string text)
    {
        for (var waited = TimeSpan.Zero; !Log.Contains(text, StringComparison.Ordinal); waited += LogPoll)
        {
            if (waited > LogPatience)
                return false;
            await Task.Delay(LogPoll);
        }

        return true;
    }

    public static Task<HostedServer> StartAsync(params string[] customerKeys) => StartAsync(settings => settings, customerKeys);

    /// <summary>Starts a server whose settings differ from those of a test server.</summary>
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

    /// <summary>Stops the server as its host would, leaving its folders until it is disposed.</summary>
    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        root.Delete(recursive: true);
    }
}
