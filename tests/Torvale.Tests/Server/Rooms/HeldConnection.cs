using Torvale.Protocol.Rooms;
using Torvale.Server.Rooms;

namespace Torvale.Tests.Server.Rooms;

/// <summary>A client's connection whose socket takes a message only when the test says so.</summary>
internal sealed class HeldConnection : IClientConnection
{
    private readonly Queue<(byte[] Message, Action? Taken)> waiting = new();

    public int Waiting => waiting.Count;

    public long TakenBytes { get; private set; }

    public void Send(byte[] message, Action? taken = null) => waiting.Enqueue((message, taken));

    public void Drop(string reason) => throw new InvalidOperationException($"Dropped: {reason}");

    /// <summary>Lets the socket take the next message, and reads it.</summary>
    public RoomsEvent? Take()
    {
        if (!waiting.TryDequeue(out var next))
            return null;
        TakenBytes += next.Message.Length;
        next.Taken?.Invoke();
        return RoomsEvent.Decode(next.Message);
    }

    public List<RoomsEvent> TakeAll()
    {
        List<RoomsEvent> taken = [];
        while (Take() is { } message)
            taken.Add(message);
        return taken;
    }
}
