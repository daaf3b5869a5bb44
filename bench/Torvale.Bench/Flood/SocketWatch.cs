using System.Diagnostics;

namespace Torvale.Bench.Flood;

/// <summary>How long the server keeps sockets, watched from its own side.</summary>
internal static class SocketWatch
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// The seconds on a watch until neither the server nor the system on its behalf held any of the sockets with bytes
    /// unsent, or the limit if one did by then. A server that cannot be seen, as one that has gone, counts as holding them.
    /// </summary>
    public static async Task<double> ReleasedAsync(
        SocketTable table, Func<ServerSocket, bool> watched, Stopwatch since, TimeSpan limit)
    {
        for (; since.Elapsed < limit; await Task.Delay(Poll))
        {
            if (table.Read() is { } sockets && !sockets.Any(socket => (socket.Owned || socket.LeftUnsent) && watched(socket)))
                return since.Elapsed.TotalSeconds;
        }

        return limit.TotalSeconds;
    }

    /// <summary>How many of the sockets the server holds, and how many more it has closed and left to the system.</summary>
    public static (int Owned, int Left) Count(SocketTable table, Func<ServerSocket, bool> watched)
    {
        var sockets = table.Read()?.Where(watched).ToList() ?? [];
        return (sockets.Count(socket => socket.Owned), sockets.Count(socket => socket.LeftUnsent));
    }

    /// <summary>The socket that the server holds to a client, once it holds bytes that the client has not taken.</summary>
    public static async Task<ServerSocket?> UnsentAsync(SocketTable table, Func<ServerSocket, bool> watched, TimeSpan limit)
    {
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < limit; await Task.Delay(Poll))
        {
            if (table.Read()?.FirstOrDefault(socket => socket.Owned && watched(socket)) is { Unsent: > 0 } socket)
                return socket;
        }

        return null;
    }
}
