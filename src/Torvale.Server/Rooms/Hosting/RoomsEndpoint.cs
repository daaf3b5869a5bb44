using System.Net.WebSockets;
using Torvale.Protocol.Rooms;
using Torvale.Server.Gate;
using Torvale.Server.Hosting;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// The rooms route: a WebSocket that carries one encoded message a binary frame, and an empty frame as a heartbeat.
/// </summary>
internal static class RoomsEndpoint
{
    public static async Task ServeAsync(
        HttpContext context, RoomsService rooms, OpenSockets sockets, ConnectionTally tally, TimeProvider time)
    {
        if (!context.WebSockets.IsWebSocketRequest || context.Features.Get<MeteredUpgrade>() is not { } upgrade)
        {
            await Results.Text("This route takes WebSocket connections over HTTP/1.1 only.", statusCode: StatusCodes.Status400BadRequest)
                .ExecuteAsync(context);
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var outbox = new SocketOutbox(socket, context, tally, time);
        var session = rooms.Open(context.CustomerSegment(), outbox);
        sockets.Add(outbox);
        try
        {
            while (await RoomsFrames.ReceiveAsync(socket, RoomsLimits.MessageBytes) is { } message)
                session.Receive(message);

            // The client has closed its side, or answered our close: ours goes back, as the protocol asks, if not yet sent.
            await outbox.CloseAsync(WebSocketCloseStatus.NormalClosure)
                .WaitAsync(OpenSockets.CloseTimeout).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
        catch (InvalidDataException breach)
        {
            outbox.Drop(breach.Message);
        }
        catch (WebSocketException) when (upgrade.Meter?.IsExceeded == true)
        {
            outbox.Drop("The client sends too much.");
        }
        catch (Exception failure) when (failure is WebSocketException or IOException or OperationCanceledException)
        {
            // The client has gone, or has been dropped.
        }
        finally
        {
            session.Close();
            sockets.Remove(outbox);
            outbox.Finish();
        }
    }
}
