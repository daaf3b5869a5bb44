using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>A connection that an attacker holds: it notices when the server closes it, and may send heartbeats.</summary>
internal sealed class HeldConnection : IDisposable
{
    private static readonly byte[] Heartbeat = RogueClient.Frame([]);

    private readonly Stream stream;
    private readonly IDisposable owner;
    private readonly Task closed;

    public HeldConnection(Stream stream, IDisposable owner)
    {
        (this.stream, this.owner) = (stream, owner);
        closed = DrainAsync();
    }

    public bool IsOpen => !closed.IsCompleted;

    public void Beat()
    {
        if (IsOpen)
            _ = BeatAsync();
    }

    public void Dispose() => owner.Dispose();

    private async Task BeatAsync()
    {
        try
        {
            await stream.WriteAsync(Heartbeat);
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
            // The reading notices the end as well.
        }
    }

    // Whatever the server sends is thrown away; only its end matters.
    private async Task DrainAsync()
    {
        var buffer = new byte[4096];
        try
        {
            while (await stream.ReadAsync(buffer) > 0)
            {
            }
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
        }
    }
}
