using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Torvale.Bench.Flood;

/// <summary>A client that asks for the large lecture with a small receive buffer and takes none of it.</summary>
internal static class UnreadDownload
{
    private static readonly TimeSpan ServedLimit = TimeSpan.FromSeconds(5);

    /// <summary>The seconds from the request until the server let its socket go, or the limit if it had not by then.</summary>
    public static async Task<double> HeldAsync(FloodServer server, IPAddress from, TimeSpan limit)
    {
        TcpClient client;
        using (var connecting = new CancellationTokenSource(ServedLimit))
        {
            try
            {
                client = await UnreadRequest.SendAsync(
                    server.Address, from, FloodContent.Lecture, pieceBytes: null, connecting.Token);
            }
            catch (Exception failure) when (failure is IOException or SocketException or OperationCanceledException)
            {
                // A download that could not be tried shows as one that was never let go.
                Note.Write($"The download that is never read could not be asked for: {failure.Message}");
                return limit.TotalSeconds;
            }
        }

        using (client)
        {
            var since = Stopwatch.StartNew();
            var end = UnreadRequest.ClientOf(client);
            if (await SocketWatch.UnsentAsync(server.Sockets, socket => socket.Client.Equals(end), ServedLimit) is not { } served)
            {
                Note.Write("The server did not begin to send the lecture that is never read.");
                return limit.TotalSeconds;
            }

            var seconds = await SocketWatch.ReleasedAsync(server.Sockets, socket => socket.Client.Equals(end), since, limit);
            Note.Write(
                $"The server held the download that is never read for {seconds:0.0} s, with {served.Unsent} bytes waiting.");
            return seconds;
        }
    }
}
