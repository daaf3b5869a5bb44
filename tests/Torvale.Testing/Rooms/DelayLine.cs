namespace Torvale.Testing.Rooms;

/// <summary>
/// One direction of a connection. Nothing overtakes, whatever the delays; a null stands for the connection's end.
/// </summary>
internal sealed class DelayLine(RoomsNetwork network)
{
    private readonly Queue<(TimeSpan Due, byte[]? Message)> queue = new();
    private bool ended;

    public TimeSpan NextDue => queue.TryPeek(out var next) ? next.Due : TimeSpan.MaxValue;

    public void Put(byte[]? message, TimeSpan delay)
    {
        if (ended)
            return;
        ended = message is null;
        queue.Enqueue((network.Now + delay, message));
        network.InFlight++;
    }

    public byte[]? Take()
    {
        network.InFlight--;
        return queue.Dequeue().Message;
    }

    /// <summary>
    /// Loses all that is under way and all that follows. The far end learns of it after the delay, if one is given.
    /// </summary>
    public void Break(TimeSpan? noticedAfter = null)
    {
        network.InFlight -= queue.Count;
        queue.Clear();
        ended = false;
        if (noticedAfter is { } delay)
            Put(null, delay);
        ended = true;
    }
}
