using System.Collections.Concurrent;
using System.Net.WebSockets;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// The rooms sockets that are open: watched for messages that their clients do not take, and closed in order, with
/// "going away", as the server stops.
/// </summary>
internal sealed class OpenSockets : IHostedLifecycleService
{
    /// <summary>How long clients have to answer the close frame before the server hangs up on them.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromMilliseconds(500);

    private readonly ConcurrentDictionary<SocketOutbox, byte> open = new();
    private readonly TaskCompletionSource emptied = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool stopping;

    public void Add(SocketOutbox outbox)
    {
        open.TryAdd(outbox, 0);
        if (stopping)
            _ = outbox.CloseAsync(WebSocketCloseStatus.EndpointUnavailable);
    }

    public void Remove(SocketOutbox outbox)
    {
        open.TryRemove(outbox, out _);
        if (stopping && open.IsEmpty)
            emptied.TrySetResult();
    }

    /// <summary>Drops every client that has left a message untaken for the silence time. To be called now and then.</summary>
    public void DropStalled()
    {
        // Enumerating the dictionary itself takes no lock and copies nothing, where its keys would be a copy of them all.
        foreach (var (outbox, _) in open)
        {
            if (outbox.IsStalled)
                outbox.Drop("The client does not take what it is sent.");
        }
    }

    /// <summary>
    /// Before the web server stops, which would otherwise wait its whole time for the sockets and then cut them off.
    /// </summary>
    public async Task StoppingAsync(CancellationToken cancellationToken)
    {
        stopping = true;
        foreach (var (outbox, _) in open)
            _ = outbox.CloseAsync(WebSocketCloseStatus.EndpointUnavailable);
        if (open.IsEmpty)
            return;
        await emptied.Task.WaitAsync(CloseTimeout, cancellationToken).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        foreach (var (outbox, _) in open)
            outbox.Drop("The client did not answer the close as the server stopped.");
    }

    public Task StartingAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
