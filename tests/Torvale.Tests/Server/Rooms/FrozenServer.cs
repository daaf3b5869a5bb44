using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Torvale.Tests.Server.Rooms;

/// <summary>
/// A server that takes one WebSocket, writes what it is told to, and then stops as if its process had been frozen: it
/// neither reads nor writes.
/// </summary>
internal sealed partial class FrozenServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private TcpClient? accepted;

    private FrozenServer(byte[] lastWords)
    {
        listener.Start();
        Upgraded = AcceptAsync(lastWords);
    }

    public Uri Address => new($"http://{listener.LocalEndpoint}");

    /// <summary>Completes when the connection has been upgraded, after which nothing more happens on it.</summary>
    public Task Upgraded { get; }

    /// <param name="lastWords">Raw bytes that the server writes after the upgrade, frames of its own making.</param>
    public static FrozenServer Start(byte[]? lastWords = null) => new(lastWords ?? []);

    public void Dispose()
    {
        accepted?.Dispose();
        listener.Dispose();
    }

    private async Task AcceptAsync(byte[] lastWords)
    {
        accepted = await listener.AcceptTcpClientAsync();
        var stream = accepted.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[1024];
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            request.Append(Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer)));

        var key = KeyHeader().Match(request.ToString()).Groups[1].Value.Trim();
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"));
        await stream.WriteAsync(lastWords);
    }

    [GeneratedRegex("Sec-WebSocket-Key:(.*)\r\n", RegexOptions.IgnoreCase)]
    private static partial Regex KeyHeader();
}
