using System.Net.WebSockets;
using Microsoft.AspNetCore.SignalR.Protocol;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;

namespace Torvale.Tests.Server.Rooms;

/// <summary>
/// A bare WebSocket that enters a room properly, and from then on never reads and sends only what it is told to.
/// </summary>
internal sealed class RogueClient : IDisposable
{
    private readonly ClientWebSocket socket = new();

    public static async Task<RogueClient> EnterAsync(Uri server, string room)
    {
        var rogue = new RogueClient();
        await rogue.socket.ConnectAsync(new UriBuilder(server) { Scheme = "ws", Path = ServerRoutes.RoomsHub }.Uri, default);
        await rogue.SendRawAsync("{\"protocol\":\"messagepack\",\"version\":1}\u001e"u8.ToArray());
        await rogue.SendRawAsync(Frame(new RoomsRequest.Hello("1").Encode()));
        await rogue.SendRawAsync(Frame(new RoomsRequest.JoinRoom(room, "Red").Encode()));
        return rogue;
    }

    public static byte[] Frame(byte[] message, string method = ServerRoutes.RoomsMethod) =>
        new MessagePackHubProtocol().GetMessageBytes(new InvocationMessage(method, [message])).ToArray();

    public async Task SendRawAsync(byte[] bytes)
    {
        try
        {
            await socket.SendAsync(bytes, WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
        }
        catch (WebSocketException)
        {
            // Being hung up on in mid-sentence is what it is here for.
        }
    }

    public void Dispose() => socket.Dispose();
}
