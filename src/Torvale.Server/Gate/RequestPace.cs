namespace Torvale.Server.Gate;

/// <summary>
/// The pace of requests that each connection from a stranger's address, and each player that a trusted proxy forwards,
/// is held to, so that one who sends them back to back costs the server little: past the allowance, each request waits
/// its turn.
/// </summary>
internal static class RequestPace
{
    /// <summary>
    /// Far more than a game that fetches a campaign's files one after another needs from one connection over a network,
    /// with a few hundred saved up for a campaign's first download.
    /// </summary>
    public const int PerSecond = 50, BurstSeconds = 10;

    private static readonly TimeSpan Turn = TimeSpan.FromSeconds(1.0 / PerSecond);

    public static Allowance NewAllowance(TimeProvider time) => new(time, PerSecond, BurstSeconds);

    /// <summary>Waits until an allowance has room for one more request.</summary>
    public static async Task WaitTurnAsync(Func<bool> trySpend, TimeProvider time, CancellationToken cancel)
    {
        while (!trySpend())
            await Task.Delay(Turn, time, cancel);
    }
}
