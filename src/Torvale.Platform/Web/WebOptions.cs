namespace Torvale.Platform.Web;

/// <summary>How a device's web requests are carried, and how much patience they have.</summary>
public sealed record WebOptions
{
    /// <summary>Takes the place of the real network. Its owner disposes it, so several devices can share one.</summary>
    public HttpMessageHandler? Handler { get; init; }

    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a request may go without a byte. The whole has no limit, so slow lines get through.</summary>
    public TimeSpan SilenceTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The most that an answer may hold once it is decompressed.</summary>
    public int MaxBodyBytes { get; init; } = 128 << 20;

    /// <summary>Awaited off the main loop before each request, for instance to start the server that will answer it.</summary>
    public Func<Uri, Task>? BeforeRequest { get; init; }

    /// <summary>Makes each frame wait for the requests under way, so that a virtual clock cannot outrun a real server.</summary>
    public bool Lockstep { get; init; }
}
