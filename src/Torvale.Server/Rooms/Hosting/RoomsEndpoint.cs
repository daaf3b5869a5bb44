using System.Buffers;
using System.Net.WebSockets;
using Torvale.Protocol.Rooms;
using Torvale.Server.Hosting;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// The rooms route: a WebSocket that carries one encoded message a binary frame, and an empty frame as a heartbeat.
/// </summary>
internal static class RoomsEndpoint
{
    private const int FirstBufferBytes = 4 * 1024;

    public static async Task ServeAsync(HttpContext context, RoomsService rooms, ILogger<RoomsService> log)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            await Results.Text("This route takes WebSocket connections only.", statusCode: StatusCodes.Status400BadRequest)
                .ExecuteAsync(context);
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var outbox = new SocketOutbox(socket, context, log);
        var session = rooms.Open(context.CustomerSegment(), outbox);
        try
        {
            while (await ReceiveAsync(socket) is { } message)
                session.Receive(message);
        }
        catch (InvalidDataException breach)
        {
            outbox.Drop(breach.Message);
        }
        catch (Exception failure) when (failure is WebSocketException or IOException or OperationCanceledException)
        {
            // The client has gone, or has been dropped.
        }
        finally
        {
            session.Close();
            outbox.Finish();
        }
    }

    /// <summary>The next message, or nothing once the client has closed the connection.</summary>
    /// <exception cref="InvalidDataException">The client sent text, or a message beyond the bound.</exception>
    private static async Task<byte[]?> ReceiveAsync(WebSocket socket)
    {
        // Waiting with no buffer means that an idle client holds none.
        var head = await socket.ReceiveAsync(Memory<byte>.Empty, CancellationToken.None);
        Check(head.MessageType);
        if (head.MessageType == WebSocketMessageType.Close)
            return null;
        if (head.EndOfMessage)
            return [];

        var buffer = ArrayPool<byte>.Shared.Rent(FirstBufferBytes);
        try
        {
            for (var length = 0; ;)
            {
                if (length == buffer.Length)
                    buffer = Grow(buffer);
                var part = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                Check(part.MessageType);
                if (part.MessageType == WebSocketMessageType.Close)
                    return null;
                length += part.Count;
                if (length > RoomsLimits.MessageBytes)
                    throw new InvalidDataException("The message is too large.");
                if (part.EndOfMessage)
                    return buffer[..length];
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void Check(WebSocketMessageType type)
    {
        if (type == WebSocketMessageType.Text)
            throw new InvalidDataException("The client sent text, where the rooms protocol is binary.");
    }

    // One more byte than the bound is enough to tell that a message is too large.
    private static byte[] Grow(byte[] buffer)
    {
        var larger = ArrayPool<byte>.Shared.Rent(Math.Min(buffer.Length * 2, RoomsLimits.MessageBytes + 1));
        buffer.CopyTo(larger, 0);
        ArrayPool<byte>.Shared.Return(buffer);
        return larger;
    }
}
