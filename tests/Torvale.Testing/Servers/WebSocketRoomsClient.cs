using System.Net.WebSockets;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;

namespace Torvale.Testing.Servers;

/// <summary>
/// A rooms client on a WebSocket that goes through a given HTTP client, such as one that trusts a test's own certificate.
/// It greets as it connects, and sends no heartbeats: it is for exchanges of a few seconds.
/// </summary>
public sealed class WebSocketRoomsClient : IDisposable
{
    private const int LargestEvent = 4 * RoomsLimits.MessageBytes;

    private readonly ClientWebSocket socket = new();

    private WebSocketRoomsClient()
    {
    }

    /// <summary>Connects to the rooms route below the HTTP client's base address, with its headers.</summary>
    public static async Task<WebSocketRoomsClient> ConnectAsync(HttpClient http)
    {
        var client = new WebSocketRoomsClient();
        try
        {
            var address = new UriBuilder(new Uri(http.BaseAddress!, ServerRoutes.Rooms));
            address.Scheme = address.Scheme == Uri.UriSchemeHttps ? "wss" : "ws";
            using var timeout = new CancellationTokenSource(SocketClient.Patience);
            await client.socket.ConnectAsync(address.Uri, http, timeout.Token);
            await client.SendAsync(new RoomsRequest.Hello("1"));
            return client;
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    public Task SendAsync(RoomsRequest request) =>
        socket.SendAsync(request.Encode(), WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);

    /// <summary>Skips ahead to the next event of a kind, and fails if the server closes the socket first.</summary>
    public async Task<T> NextAsync<T>() where T : RoomsEvent
    {
        while (true)
        {
            var message = await RoomsFrames.ReceiveAsync(socket, LargestEvent).WaitAsync(SocketClient.Patience)
                ?? throw new InvalidOperationException($"The server closed the socket while waiting for {typeof(T).Name}.");
            if (message.Length > 0 && RoomsEvent.Decode(message) is T wanted)
                return wanted;
        }
    }

    public void Dispose() => socket.Dispose();
}
