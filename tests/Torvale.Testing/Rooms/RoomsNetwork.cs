using Torvale.Server.Rooms;

namespace Torvale.Testing.Rooms;

/// <summary>The real rooms server and the wires to it, on a virtual clock. Only time and the sockets are replaced.</summary>
public sealed class RoomsNetwork(TimeProvider time, int seed)
{
    private static readonly TimeSpan PulseInterval = TimeSpan.FromSeconds(1);

    private readonly List<MemoryConnection> connections = [];
    private readonly Random random = new(seed);
    private readonly RoomsService service = new(time);
    private TimeSpan nextPulse;

    /// <summary>How many messages, and notices of a connection's opening or end, have been sent and not yet handled.</summary>
    public int InFlight { get; internal set; }

    public int OpenConnections => connections.Count;

    internal TimeSpan Now => time.GetElapsedTime(0);

    /// <summary>Lets the server handle all that has reached it by now, in the order of arrival.</summary>
    public void Tick()
    {
        var now = Now;
        while (InFlight > 0 && NextToArrive(now) is { } connection)
            connection.DeliverToServer();
        if (now < nextPulse)
            return;
        nextPulse = now + PulseInterval;
        foreach (var connection in connections)
            connection.Pulse();
        connections.RemoveAll(static connection => connection.IsSpent);
    }

    internal MemoryConnection Connect(RoomsLink link)
    {
        var connection = new MemoryConnection(this, link, service);
        connections.Add(connection);
        return connection;
    }

    internal TimeSpan DrawDelay(RoomsLink link) => link.Delay + link.Jitter * random.NextDouble();

    private MemoryConnection? NextToArrive(TimeSpan now)
    {
        MemoryConnection? first = null;
        foreach (var connection in connections)
        {
            if (connection.NextAtServer <= now && connection.NextAtServer < (first?.NextAtServer ?? TimeSpan.MaxValue))
                first = connection;
        }

        return first;
    }
}
