using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Torvale.Server.Gate;

namespace Torvale.Tests.Server.Gate;

public sealed class TcpProgressTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task ASocketTellsWhatItsClientHasTakenWhetherItOwesMoreAndWhetherTheClientHasRoomForIt()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new TcpClient { ReceiveBufferSize = 4096 };
        await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        using var server = await listener.AcceptSocketAsync();
        server.Blocking = false;

        // The server sends until the system takes no more, which a client that reads nothing leaves behind a closed window.
        var (sent, chunk) = (0L, new byte[16 * 1024]);
        while (server.Send(chunk, SocketFlags.None, out var error) is var taken && error == SocketError.Success)
            sent += taken;
        var stalled = await ReadingAsync(server, progress => !progress.WindowOpen);
        Assert.True(stalled is { Known: true, Owing: true }, $"{stalled}");
        Assert.InRange(stalled.Taken, 1UL, (ulong)sent - 1);
        Assert.InRange(stalled.Retransmission, TimeSpan.FromMilliseconds(200), TimeSpan.FromSeconds(3));

        var (buffer, received) = (new byte[64 * 1024], 0L);
        while (received < sent)
            received += await client.GetStream().ReadAsync(buffer);
        var drained = await ReadingAsync(server, progress => !progress.Owing);
        Assert.Equal((ulong)sent, drained.Taken);
        Assert.True(drained.WindowOpen);

        server.Dispose();
        Assert.Null(TcpProgress.Of(server));
    }

    /// <summary>
    /// Each row is what the system writes of a socket: the bytes acknowledged in order, the segments acknowledged beyond
    /// a gap, the segments unacknowledged, the bytes not yet sent, the client's window (or -1 for a system that does not
    /// write it); and what the server takes from it.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 0, 0, 65535, 1000, false, true)]
    [InlineData(1000, 3, 5, 0, 65535, 1000 + 3 * 1448, true, true)] // what arrived past a loss counts
    [InlineData(1000, 0, 0, 7, 1447, 1000, true, false)] // room for less than a segment is a closed window
    [InlineData(1000, 0, 2, 0, -1, 1000, true, true)] // an older system that does not tell the window
    public void TheSystemsStructureIsReadAtItsOwnOffsets(
        long acked, int sacked, int unacked, int notSent, int window, long taken, bool owing, bool windowOpen)
    {
        var info = new byte[window < 0 ? 148 : 232];
        Write(info, 8, 400_000u);
        Write(info, 16, 1448u);
        Write(info, 24, (uint)unacked);
        Write(info, 28, (uint)sacked);
        Write(info, 120, (ulong)acked);
        Write(info, 144, (uint)notSent);
        if (window >= 0)
            Write(info, 228, (uint)window);

        var progress = TcpProgress.Read(info);

        Assert.Equal(new TcpProgress((ulong)taken, owing, true, TimeSpan.FromMilliseconds(400), windowOpen), progress);
    }

    private static void Write<T>(byte[] info, int at, T value)
        where T : struct => MemoryMarshal.Write(info.AsSpan(at), in value);

    private static async Task<TcpProgress> ReadingAsync(Socket socket, Func<TcpProgress, bool> until)
    {
        var since = Stopwatch.StartNew();
        while (true)
        {
            var progress = TcpProgress.Of(socket) ?? throw new InvalidOperationException("The socket has closed.");
            if (until(progress) || since.Elapsed > Patience)
                return progress;
            await Task.Delay(50);
        }
    }
}
