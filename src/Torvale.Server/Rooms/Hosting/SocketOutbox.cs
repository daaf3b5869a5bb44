using System.Net.WebSockets;
using Torvale.Protocol.Rooms;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// One client's queue of outgoing messages. Each counts against the bound until the socket has taken it, and a client
/// that lets the queue fill is dropped. It drains on a worker of its own, so that no room waits for a socket.
/// </summary>
internal sealed class SocketOutbox(WebSocket socket, HttpContext context, ILogger log) : IClientConnection, IThreadPoolWorkItem
{
    private readonly Lock gate = new();
    private readonly Queue<(byte[] Message, Action? Taken)> queue = new();
    private int queuedBytes;
    private bool draining;
    private bool dropped;

    public void Send(byte[] message, Action? taken = null)
    {
        lock (gate)
        {
            if (dropped)
                return;
            if (queue.Count >= RoomsLimits.QueuedMessages || message.Length > RoomsLimits.QueuedBytes - queuedBytes)
            {
                Drop("The client does not read what it is sent.");
                return;
            }

            queue.Enqueue((message, taken));
            queuedBytes += message.Length;
            if (draining)
                return;
            draining = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void Drop(string reason)
    {
        lock (gate)
        {
            if (!Stop())
                return;

            // Under the lock, so that the request cannot end, and its context go, in the meantime.
            log.LogWarning("Dropped connection {Connection}: {Reason}", context.Connection.Id, reason);

            // A send that is stuck on a client that does not read ends only with the connection under it.
            socket.Abort();
            context.Abort();
        }
    }

    /// <summary>Sends nothing more, quietly, as the connection ends: what is left would go to nobody.</summary>
    public void Finish()
    {
        lock (gate)
            Stop();
    }

    void IThreadPoolWorkItem.Execute() => _ = DrainAsync();

    private async Task DrainAsync()
    {
        try
        {
            while (Next() is var (message, taken))
            {
                await socket.SendAsync(message, WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
                Sent(message);
                taken?.Invoke();
            }
        }
        catch (Exception failure) when (failure is WebSocketException or IOException or OperationCanceledException
                                            or ObjectDisposedException or InvalidOperationException)
        {
            Drop(failure.Message);
        }
    }

    private bool Stop()
    {
        if (dropped)
            return false;
        (dropped, queuedBytes) = (true, 0);
        queue.Clear();
        return true;
    }

    /// <summary>The message at the head of the queue, which stays counted until it is sent, or nothing, which ends the draining.</summary>
    private (byte[] Message, Action? Taken)? Next()
    {
        lock (gate)
        {
            draining = !dropped && queue.Count > 0;
            return draining ? queue.Peek() : null;
        }
    }

    private void Sent(byte[] message)
    {
        lock (gate)
        {
            if (dropped)
                return;
            queue.Dequeue();
            queuedBytes -= message.Length;
        }
    }
}
