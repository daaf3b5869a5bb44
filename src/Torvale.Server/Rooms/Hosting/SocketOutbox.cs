using System.Net.WebSockets;
using Torvale.Protocol.Rooms;
using Torvale.Server.Gate;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// One client's queue of outgoing messages. Each counts against the bound until the socket has taken it, and a client
/// that lets the queue fill, or leaves a message untaken for the silence time, is dropped. It drains on a worker of its
/// own, so that no room waits for a socket, and it ends with a close frame where the connection ends in order.
/// </summary>
internal sealed class SocketOutbox(WebSocket socket, HttpContext context, ConnectionTally tally, TimeProvider time)
    : IClientConnection, IThreadPoolWorkItem
{
    private readonly Lock gate = new();
    private readonly Queue<Outgoing> queue = new();
    private readonly TaskCompletionSource ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int queuedBytes;

    // When the message at the head of the queue began to wait for the socket.
    private long headSince;
    private bool draining;
    private bool closing;
    private bool dropped;

    /// <summary>Whether the oldest message has waited for the socket to take it for longer than the silence time.</summary>
    public bool IsStalled
    {
        get
        {
            lock (gate)
                return !dropped && queue.Count > 0 && time.GetElapsedTime(headSince) >= RoomsLimits.SilenceTimeout;
        }
    }

    public void Send(byte[] message, Action? taken = null)
    {
        lock (gate)
        {
            if (dropped || closing)
                return;
            if (queue.Count >= RoomsLimits.QueuedMessages || message.Length > RoomsLimits.QueuedBytes - queuedBytes)
            {
                Drop("The client does not read what it is sent.");
                return;
            }

            Enqueue(new Outgoing(message, taken, null));
            queuedBytes += message.Length;
        }
    }

    public void Drop(string reason)
    {
        lock (gate)
        {
            if (!Stop())
                return;
            tally.Dropped(reason);

            // Under the lock, so that the request cannot end, and its context go, in the meantime. A send that is stuck
            // on a client that does not read ends only with the connection under it.
            socket.Abort();
            context.Abort();
        }
    }

    /// <summary>
    /// Sends nothing more but a close frame, once the socket has taken the message that it is taking now. Completes when
    /// the frame has gone, or the connection has ended without it.
    /// </summary>
    public Task CloseAsync(WebSocketCloseStatus status)
    {
        lock (gate)
        {
            if (!dropped && !closing)
            {
                closing = true;

                // The message at the head may be on its way already, and a frame cannot be taken back halfway.
                Outgoing? onItsWay = draining && queue.Count > 0 ? queue.Peek() : null;
                queue.Clear();
                queuedBytes = onItsWay?.Message?.Length ?? 0;
                if (onItsWay is { } head)
                    queue.Enqueue(head);
                Enqueue(new Outgoing(null, null, status));
            }

            return ended.Task;
        }
    }

    /// <summary>Sends nothing more, quietly, as the connection ends: what is left would go to nobody.</summary>
    public void Finish()
    {
        lock (gate)
            Stop();
    }

    void IThreadPoolWorkItem.Execute() => _ = DrainAsync();

    private void Enqueue(Outgoing outgoing)
    {
        if (queue.Count == 0)
            headSince = time.GetTimestamp();
        queue.Enqueue(outgoing);
        if (draining)
            return;
        draining = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    private async Task DrainAsync()
    {
        try
        {
            while (Next() is var (message, taken, close))
            {
                if (message is not null)
                    await socket.SendAsync(message, WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
                else
                    await socket.CloseOutputAsync(close!.Value, null, CancellationToken.None);
                Sent();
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
        ended.TrySetResult();
        return true;
    }

    /// <summary>The message at the head of the queue, which stays counted until it is sent, or nothing, which ends the draining.</summary>
    private Outgoing? Next()
    {
        lock (gate)
        {
            draining = !dropped && queue.Count > 0;
            return draining ? queue.Peek() : null;
        }
    }

    private void Sent()
    {
        lock (gate)
        {
            if (dropped)
                return;
            var sent = queue.Dequeue();
            headSince = time.GetTimestamp();
            queuedBytes -= sent.Message?.Length ?? 0;
            if (sent.Close is not null)
                ended.TrySetResult();
        }
    }

    /// <summary>A message, or the close frame that ends them.</summary>
    private readonly record struct Outgoing(byte[]? Message, Action? Taken, WebSocketCloseStatus? Close);
}
