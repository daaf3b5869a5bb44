using System.Net;
using System.Net.Sockets;

namespace Torvale.Bench.Flood;

/// <summary>
/// Connections from several addresses, each opened at a steady pace, more than the server lets one address hold, and
/// each asking for a piece of the lecture that the system's buffers all but hold, so that the request ends at once while
/// its socket never drains. Every one is kept, and none is read.
/// </summary>
internal static class PieceRequests
{
    private const int PerSecond = 40;
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(4);

    public static async Task RequestAsync(Uri server, int perAddress, IPAddress[] sources)
    {
        Console.WriteLine($"{Attacker.Flooding} with pieces that are never read from {sources.Length} addresses.");
        var asked = (await Task.WhenAll(sources.Select(from => AskAsync(server, from, perAddress))))
            .SelectMany(tcp => tcp).ToArray();
        Console.WriteLine($"{Attacker.Requested} {asked.Length} of {perAddress * sources.Length} pieces.");
        await Task.Delay(Attacker.Lifetime);
        Array.ForEach(asked, tcp => tcp.Dispose());
    }

    private static async Task<List<TcpClient>> AskAsync(Uri server, IPAddress from, int count)
    {
        List<TcpClient> asked = [];
        using var pace = new PeriodicTimer(TimeSpan.FromSeconds(1.0 / PerSecond));
        for (var number = 0; number < count && await pace.WaitForNextTickAsync(); number++)
        {
            using var limit = new CancellationTokenSource(ConnectLimit);
            var piece = UnreadRequest.PieceBytes[number % UnreadRequest.PieceBytes.Length];
            try
            {
                asked.Add(await UnreadRequest.SendAsync(server, from, FloodContent.Lecture, piece, limit.Token));
            }
            catch (Exception failure) when (failure is IOException or SocketException or OperationCanceledException)
            {
                // Not let in: the next one tries again.
            }
        }

        return asked;
    }
}
