using System.Net.WebSockets;
using Torvale.Protocol.Rooms;
using Torvale.Server.Hosting;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// The rooms route: a WebSocket that carries one encoded message a binary frame, and an empty frame as a heartbeat.
/// </summary>
internal static class RoomsEndpoint
{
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
            while (await RoomsFrames.ReceiveAsync(socket, RoomsLimits.MessageBytes) is { } message)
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
}
