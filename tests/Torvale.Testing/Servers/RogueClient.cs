using System.Net;
using System.Net.Sockets;
using System.Text;
using Torvale.Protocol;
using Torvale.Protocol.Rooms;

namespace Torvale.Testing.Servers;

/// <summary>
/// A bare TCP connection that upgrades itself to a WebSocket, enters a room properly, and from then on never reads and
/// writes only what it is told to, frames that the game would never send included.
/// </summary>
public sealed class RogueClient : IDisposable
{
    public const byte Continuation = 0x0, Text = 0x1, Binary = 0x2, Close = 0x8, Ping = 0x9;

    private readonly TcpClient tcp;

    private RogueClient(TcpClient tcp) => this.tcp = tcp;

    /// <summary>The connection under the WebSocket, for a client that wants to read after all.</summary>
    public Stream Stream => tcp.GetStream();

    /// <summary>Connects and greets the server. The system's receive buffer is kept small, so that it fills soon.</summary>
    /// <param name="key">The customer key, for a server that asks for one.</param>
    public static async Task<RogueClient> ConnectAsync(
        Uri server, int receiveBufferBytes = 4096, IPAddress? from = null, string? key = null, CancellationToken cancel = default)
    {
        var rogue = await UpgradedAsync(server, receiveBufferBytes, from, key, cancel);
        await rogue.SendAsync(new RoomsRequest.Hello("1"));
        return rogue;
    }

    /// <summary>Connects and upgrades to a WebSocket, but leaves the greeting to the caller.</summary>
    public static async Task<RogueClient> UpgradedAsync(
        Uri server, int receiveBufferBytes = 4096, IPAddress? from = null, string? key = null, CancellationToken cancel = default)
    {
        var tcp = from is null ? new TcpClient() : new TcpClient(new IPEndPoint(from, 0));
        tcp.ReceiveBufferSize = receiveBufferBytes;
        var rogue = new RogueClient(tcp);
        try
        {
            await rogue.UpgradeAsync(server, key, cancel);
            return rogue;
        }
        catch
        {
            rogue.Dispose();
            throw;
        }
    }

    public static async Task<RogueClient> EnterAsync(Uri server, string room)
    {
        var rogue = await ConnectAsync(server);
        await rogue.SendAsync(new RoomsRequest.JoinRoom(room, "Red"));
        return rogue;
    }

    public Task SendAsync(RoomsRequest request) => SendRawAsync(Frame(request.Encode()));

    /// <summary>A frame, masked as a client's must be. One that is not the last of its message has no end mark.</summary>
    public static byte[] Frame(byte[] payload, byte opcode = Binary, bool last = true)
    {
        var header = new List<byte> { (byte)((last ? 0x80 : 0) | opcode) };
        if (payload.Length < 126)
            header.Add((byte)(0x80 | payload.Length));
        else if (payload.Length <= ushort.MaxValue)
            header.AddRange([0x80 | 126, (byte)(payload.Length >> 8), (byte)payload.Length]);
        else
            header.AddRange([0x80 | 127, .. BitConverter.GetBytes((ulong)payload.Length).Reverse()]);

        // A mask of zeros leaves the payload as it is, which the protocol allows.
        return [.. header, 0, 0, 0, 0, .. payload];
    }

    /// <summary>Writes bytes as they are, and tells whether the connection took them.</summary>
    public async Task<bool> SendRawAsync(byte[] bytes)
    {
        try
        {
            await tcp.GetStream().WriteAsync(bytes);
            return true;
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
            // Being hung up on in mid-sentence is what it is here for.
            return false;
        }
    }

    /// <summary>A close frame with its status, as the protocol puts it: two bytes, the higher first.</summary>
    public static byte[] CloseFrame(int status) => Frame([(byte)(status >> 8), (byte)status], Close);

    /// <summary>Reads the frames that the server sends until it ends the connection, or the patience runs out.</summary>
    public async Task<List<(byte Opcode, byte[] Payload)>> ReadUntilClosedAsync(TimeSpan patience)
    {
        using var timeout = new CancellationTokenSource(patience);
        List<(byte, byte[])> frames = [];
        try
        {
            while (await ReadFrameAsync(timeout.Token) is { } frame)
                frames.Add(frame);
        }
        catch (Exception failure) when (failure is IOException or OperationCanceledException)
        {
            // Reset rather than closed, or never closed: what came before is all there is.
        }

        return frames;
    }

    /// <summary>The status of a close frame's payload.</summary>
    public static int StatusOf(byte[] closePayload) => closePayload is [var high, var low, ..] ? high << 8 | low : -1;

    public void Dispose() => tcp.Dispose();

    private async Task<(byte Opcode, byte[] Payload)?> ReadFrameAsync(CancellationToken cancel)
    {
        var head = new byte[2];
        if (!await ReadExactlyAsync(head, cancel))
            return null;
        var length = (long)(head[1] & 0x7F);
        if (length >= 126)
        {
            var extended = new byte[length == 126 ? 2 : 8];
            if (!await ReadExactlyAsync(extended, cancel))
                return null;
            length = extended.Aggregate(0L, (sum, next) => sum << 8 | next);
        }

        var payload = new byte[length];
        return await ReadExactlyAsync(payload, cancel) ? ((byte)(head[0] & 0x0F), payload) : null;
    }

    private async Task<bool> ReadExactlyAsync(byte[] buffer, CancellationToken cancel)
    {
        try
        {
            await tcp.GetStream().ReadExactlyAsync(buffer, cancel);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    private async Task UpgradeAsync(Uri server, string? key, CancellationToken cancel)
    {
        await tcp.ConnectAsync(server.Host, server.Port, cancel);
        var keyLine = key is null ? "" : $"{CustomerKey.Header}: {key}\r\n";
        await tcp.GetStream().WriteAsync(Encoding.ASCII.GetBytes(
            $"GET {ServerRoutes.Rooms} HTTP/1.1\r\nHost: {server.Authority}\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
            $"Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13\r\n{keyLine}\r\n"), cancel);

        // The answer is read up to its blank line, and after that never again.
        var answer = new List<byte>();
        var stream = tcp.GetStream();
        var next = new byte[1];
        while (!answer.TakeLast(4).SequenceEqual("\r\n\r\n"u8.ToArray()))
            answer.Add(await stream.ReadAsync(next, cancel) == 1 ? next[0] : throw new EndOfStreamException("No answer."));
        var status = Encoding.ASCII.GetString([.. answer]);
        if (!status.StartsWith("HTTP/1.1 101", StringComparison.Ordinal))
            throw new InvalidOperationException($"The server did not take the upgrade: {status}");
    }
}
