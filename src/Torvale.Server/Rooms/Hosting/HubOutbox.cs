using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.SignalR;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// One client's bounded queue of outgoing messages. A client that lets it fill is dropped, and holds nobody up.
/// </summary>
internal sealed class HubOutbox(HubCallerContext context, IClientProxy client, ILogger log) : IClientConnection
{
    private readonly IHttpRequestLifetimeFeature lifetime =
        context.GetHttpContext()!.Features.GetRequiredFeature<IHttpRequestLifetimeFeature>();

    private readonly Lock gate = new();
    private readonly Queue<byte[]> queue = new();
    private int queuedBytes;
    private bool sending;
    private bool dropped;

    public void Send(byte[] message)
    {
        lock (gate)
        {
            if (queue.Count >= RoomsLimits.QueuedMessages || queuedBytes >= RoomsLimits.QueuedBytes)
                Drop("The client does not read what it is sent.");
            if (dropped)
                return;
            queue.Enqueue(message);
            queuedBytes += message.Length;
            if (sending)
                return;
            sending = true;
        }

        // While the client keeps up this runs to its end at once, which saves every message a change of threads.
        _ = DrainAsync();
    }

    public void Drop(string reason)
    {
        lock (gate)
        {
            if (dropped || context.ConnectionAborted.IsCancellationRequested)
                return;
            dropped = true;
            queue.Clear();
        }

        log.LogWarning("Dropped connection {Connection}: {Reason}", context.ConnectionId, reason);

        // SignalR alone would go on waiting for a write that is stuck, so the socket under it is closed as well.
        lifetime.Abort();
        context.Abort();
    }

    private async Task DrainAsync()
    {
        try
        {
            while (Next() is { } message)
                await client.SendCoreAsync(ServerRoutes.RoomsMethod, [message]);
        }
        catch (Exception failure)
        {
            Drop(failure.Message);
        }
    }

    private byte[]? Next()
    {
        lock (gate)
        {
            sending = queue.TryDequeue(out byte[]? message);
            queuedBytes -= message?.Length ?? 0;
            return message;
        }
    }
}
