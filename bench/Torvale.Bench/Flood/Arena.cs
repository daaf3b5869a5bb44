using Torvale.Bench.Rooms;

namespace Torvale.Bench.Flood;

/// <summary>
/// The server under the flood and its honest room. A server that a stage has brought down is started anew, with a new
/// room, so that every later stage still has one to measure; that it went down is kept.
/// </summary>
internal sealed class Arena : IDisposable
{
    private readonly List<double> delays = [];
    private readonly List<Figure> bounds = [];
    private readonly FloodContent content;
    private HonestRoom room;
    private long lost;
    private int logLines;
    private double peakMegabytes;

    private Arena(FloodServer server, HonestRoom room, FloodContent content) =>
        (Server, this.room, this.content) = (server, room, content);

    public FloodServer Server { get; private set; }

    public Uri Address => Server.Address;

    /// <summary>Whether the server ran and answered after every stage.</summary>
    public bool StayedAlive { get; private set; } = true;

    public static async Task<Arena> OpenAsync(FloodContent content)
    {
        var server = new FloodServer(content);
        return new Arena(server, await HonestRoom.OpenAsync(server.Address), content);
    }

    /// <summary>To be called after every stage.</summary>
    public async Task CheckAsync(string stage)
    {
        if (await Server.AnswersAsync())
            return;
        Note.Write($"The server did not answer after {stage}, its last line being \"{Server.LastLine}\": it is started anew.");
        StayedAlive = false;
        await RetireAsync();
        Server = new FloodServer(content);
        room = await HonestRoom.OpenAsync(Server.Address);
    }

    /// <summary>
    /// Ends the honest room's calls, and gives their 99th percentile of delay in milliseconds and how many never came. A
    /// call that never came counts as long as the players waited for it.
    /// </summary>
    public async Task<(double P99, long Lost)> EndCallsAsync()
    {
        await TakeCallsAsync();
        if (delays.Count > 0)
            Note.Write($"The honest calls that came: {delays.Count}, at {P99(delays):0.##} ms at the 99th percentile.");
        return (P99([.. delays, .. Enumerable.Repeat(Crowd.DrainLimit.TotalMilliseconds, (int)lost)]), lost);
    }

    /// <summary>The largest resident memory that any of the servers had, in megabytes.</summary>
    public double PeakResidentMegabytes() => Math.Max(peakMegabytes, Server.PeakResidentMegabytes());

    /// <summary>The lines that all the servers wrote, and the bounds that the first told of, once they have stopped.</summary>
    public IEnumerable<Figure> Log() =>
        [new("log_lines", logLines + Server.LogLines), .. bounds.Count > 0 ? bounds : Server.Bounds()];

    public void Dispose()
    {
        room.Dispose();
        Server.Dispose();
    }

    private async Task RetireAsync()
    {
        await TakeCallsAsync();
        logLines += Server.LogLines;
        peakMegabytes = PeakResidentMegabytes();
        if (bounds.Count == 0)
            bounds.AddRange(Server.Bounds());
        room.Dispose();
        Server.Dispose();
    }

    private static double P99(List<double> delays) =>
        delays.Count == 0 ? Crowd.DrainLimit.TotalMilliseconds : delays.Order().ElementAt((int)(delays.Count * 0.99));

    private async Task TakeCallsAsync()
    {
        var (times, missing) = await room.StopAsync();
        delays.AddRange(times);
        lost += missing;
    }
}
