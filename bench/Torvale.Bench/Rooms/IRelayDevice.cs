namespace Torvale.Bench.Rooms;

/// <summary>A device in a room, which sends probes to the three others and reports theirs to the tally.</summary>
internal interface IRelayDevice : IDisposable
{
    bool IsConnected { get; }

    void Send(Probe probe);
}
