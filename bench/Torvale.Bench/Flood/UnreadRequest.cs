using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Torvale.Bench.Flood;

/// <summary>A connection with a small receive buffer that asks for a file, or a piece of one, and reads nothing.</summary>
internal static class UnreadRequest
{
    /// <summary>
    /// Pieces of about what the system buffers for a socket whose client takes nothing, with segments of the internet's
    /// size (some 68 KB on Linux): one that the system's buffers hold, and one a little larger, whose rest waits in the
    /// server's own. Either request ends at once, while its socket never drains.
    /// </summary>
    public static readonly int[] PieceBytes = [64 * 1024, 80 * 1024];

    private const int ReceiveBufferBytes = 4096;

    /// <summary>The largest segment over the internet, so that the server's system buffers as for a real client.</summary>
    private const int SegmentBytes = 1460;

    // The system's numbers for the level and the option, which have no names here.
    private const int Tcp = 6, MaxSegment = 2;

    /// <param name="pieceBytes">The length of the piece from the file's start to ask for, or null for all of it.</param>
    public static async Task<TcpClient> SendAsync(
        Uri server, IPAddress from, string path, int? pieceBytes, CancellationToken cancel)
    {
        var tcp = new TcpClient(new IPEndPoint(from, 0)) { ReceiveBufferSize = ReceiveBufferBytes };
        try
        {
            tcp.Client.SetRawSocketOption(Tcp, MaxSegment, BitConverter.GetBytes(SegmentBytes));
            await tcp.ConnectAsync(server.Host, server.Port, cancel);
            var range = pieceBytes is { } bytes ? $"Range: bytes=0-{bytes - 1}\r\n" : "";
            await tcp.GetStream().WriteAsync(
                Encoding.ASCII.GetBytes($"GET /{path} HTTP/1.1\r\nHost: {server.Authority}\r\n{range}\r\n"), cancel);
            return tcp;
        }
        catch
        {
            tcp.Dispose();
            throw;
        }
    }

    /// <summary>The end of the connection that the server sees as its client.</summary>
    public static IPEndPoint ClientOf(TcpClient tcp) => (IPEndPoint)tcp.Client.LocalEndPoint!;
}
