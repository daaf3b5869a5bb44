using Microsoft.AspNetCore.SignalR;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>One client's bounded queue of outgoing messages. A client that lets it fill is dropped, and holds nobody up.</summary>
internal sealed class HubOutbox(HubCallerContext context, IClientProxy client, ILogger log) : IClientConnection
{
    private readonly Lock _gate = new();
    private readonly Queue<byte[]> _queue = new();
    private int _queuedBytes;
    private bool _sending;
    private bool _dropped;

    public void Send(byte[] message)
    {
        lock (_gate)
        {
            if (_queue.Count >= RoomsLimits.QueuedMessages || _queuedBytes >= RoomsLimits.QueuedBytes)
                Drop("The client does not read what it is sent.");
            if (_dropped)
                return;
            _queue.Enqueue(message);
            _queuedBytes += message.Length;
            if (_sending)
                return;
            _sending = true;
        }

        // While the client keeps up this runs to its end at once, which saves every message a change of threads.
        _ = DrainAsync();
    }

    public void Drop(string reason)
    {
        lock (_gate)
        {
            if (_dropped)
                return;
            _dropped = true;
            _queue.Clear();
        }

        log.LogWarning("Dropped connection {Connection}: {Reason}", context.ConnectionId, reason);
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
        lock (_gate)
        {
            _sending = _queue.TryDequeue(out byte[]? message);
            _queuedBytes -= message?.Length ?? 0;
            return message;
        }
    }
}
