using System.Net;
using System.Net.WebSockets;
using System.Threading.Channels;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Lobby;

/// <summary>
/// A bare WebSocket client of the rooms server, cheaper than the game's: it sends what it is given, keeps itself alive
/// when asked to, and reads whatever comes, handing each message to whoever wants it.
/// </summary>
internal sealed class LightClient : IDisposable
{
    // Roomy, so that a client that reads keeps up with whatever the server sends it.
    private const int ReceiveBufferBytes = 128 * 1024;

    private readonly WebSocket socket;
    private readonly Action<ReadOnlyMemory<byte>>? received;
    private readonly Channel<byte[]> outgoing = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });

    private LightClient(WebSocket socket, Action<ReadOnlyMemory<byte>>? received)
    {
        (this.socket, this.received) = (socket, received);
        _ = SendAllAsync();
        Receiving = ReceiveAllAsync();
    }

    /// <summary>Ends when the server does.</summary>
    public Task Receiving { get; }

    public bool IsConnected => !Receiving.IsCompleted;

    /// <summary>What the server's close frame said, once one has come.</summary>
    public WebSocketCloseStatus? CloseStatus => socket.CloseStatus;

    public static async Task<LightClient> ConnectAsync(Uri server, Action<ReadOnlyMemory<byte>>? received = null)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(new UriBuilder(server) { Scheme = "ws", Path = ServerRoutes.Rooms }.Uri, CancellationToken.None);
        return new LightClient(socket, received).Greeted();
    }

    /// <summary>A client that has greeted the server from a chosen address of loopback, with the customer key.</summary>
    public static async Task<LightClient> ConnectAsync(
        Uri server, IPAddress from, string key, Action<ReadOnlyMemory<byte>>? received, CancellationToken cancel)
    {
        var line = await RogueClient.ConnectAsync(server, ReceiveBufferBytes, from, key, cancel);
        return new LightClient(WebSocket.CreateFromStream(line.Stream, new WebSocketCreationOptions()), received);
    }

    /// <summary>A client on a connection that has already been upgraded and has greeted the server.</summary>
    public static LightClient Over(Stream upgraded, Action<ReadOnlyMemory<byte>> received) =>
        new(WebSocket.CreateFromStream(upgraded, new WebSocketCreationOptions()), received);

    public void Send(RoomsRequest request) => Send(request.Encode());

    public void Send(byte[] message) => outgoing.Writer.TryWrite(message);

    public void Heartbeat() => Send([]);

    public void Dispose()
    {
        outgoing.Writer.TryComplete();
        socket.Abort();
        socket.Dispose();
    }

    private LightClient Greeted()
    {
        Send(new RoomsRequest.Hello("1"));
        return this;
    }

    private async Task SendAllAsync()
    {
        try
        {
            await foreach (var message in outgoing.Reader.ReadAllAsync())
                await socket.SendAsync(message, WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
        }
        catch (Exception failure) when (failure is WebSocketException or ObjectDisposedException or IOException)
        {
            // Receiving notices the end too.
        }
    }

    private async Task ReceiveAllAsync()
    {
        var buffer = new byte[1024];
        try
        {
            for (var length = 0; ;)
            {
                if (length == buffer.Length)
                    Array.Resize(ref buffer, buffer.Length * 2);
                var part = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                if (part.MessageType == WebSocketMessageType.Close)
                    return;
                length += part.Count;
                if (!part.EndOfMessage)
                    continue;
                if (received is not null)
                    received(buffer.AsMemory(0, length));
                length = 0;
            }
        }
        catch (Exception failure) when (failure is WebSocketException or ObjectDisposedException or IOException)
        {
            // The server has hung up, or the benchmark has.
        }
    }
}
