using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Torvale.Server.Hosting;

namespace Torvale.Desktop.Network;

/// <summary>Finds the server on this machine's port, or else runs one inside this process for every window that comes.</summary>
public sealed class EmbeddedServer(ServerAccess access, ServerSettings settings, Action<string> log) : IDisposable
{
    private const int Attempts = 3;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(300);

    private readonly Lock gate = new();
    private Task search = Task.CompletedTask;
    private WebApplication? carried;
    private bool disposed;

    /// <summary>Whether it is this process that carries the server.</summary>
    public bool IsCarriedHere => carried is not null;

    /// <summary>
    /// Completes when a server is listening. It returns at once, does its work elsewhere, and may be called often.
    /// </summary>
    /// <exception cref="IOException">Another program holds the port.</exception>
    public Task EnsureRunning()
    {
        lock (gate)
        {
            if (search.IsCompleted && !IsCarriedHere && !disposed)
                search = Task.Run(FindOrStartAsync);
            return search;
        }
    }

    public void Dispose() => Task.Run(StopAsync).Wait();

    private async Task StopAsync()
    {
        lock (gate)
            disposed = true;
        await search.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (Interlocked.Exchange(ref carried, null) is not { } server)
            return;
        await server.StopAsync();
        await server.DisposeAsync();
    }

    private async Task FindOrStartAsync()
    {
        for (var attempt = 1; !await access.AnswersAsync(); attempt++)
        {
            try
            {
                carried = await StartAsync();
                log($"Started inside this window at {access.Address}");
                return;
            }
            catch (Exception failure) when (failure is IOException or SocketException && attempt < Attempts)
            {
                // Another window has won the race for the port and is about to answer, or is just letting go of it.
                await Task.Delay(RetryDelay);
            }
        }
    }

    private async Task<WebApplication> StartAsync()
    {
        var server = ServerHost.Embedded(access.Address.Port, settings, new ServerLog(log));
        try
        {
            await server.StartAsync();
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }
}
