using System.Net.Sockets;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>Connects one of the strangers whose time the benchmark measures, or tells why it could not be tried.</summary>
internal static class Stranger
{
    /// <summary>The connection, or null once the attempt has failed or run out of time, which the note then tells.</summary>
    public static async Task<RogueClient?> TryAsync(Func<CancellationToken, Task<RogueClient>> connect, TimeSpan limit, string failed)
    {
        using var connecting = new CancellationTokenSource(limit);
        try
        {
            return await connect(connecting.Token);
        }
        catch (Exception failure) when (failure is IOException or SocketException or InvalidOperationException
                                            or OperationCanceledException)
        {
            Note.Write($"{failed}: {failure.Message}");
            return null;
        }
    }
}
