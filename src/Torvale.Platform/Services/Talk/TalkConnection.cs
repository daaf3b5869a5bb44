using System.Collections.Concurrent;
using Torvale.Protocol.Talk;

namespace Torvale.Platform.Services.Talk;

/// <summary>
/// A link as the chat and voice clients use it: it says hello, holds requests back until it is open, and keeps what
/// arrives for the main loop. Only sound is handed on at once, on the network's thread.
/// </summary>
internal sealed class TalkConnection : ITalkLinkListener, IDisposable
{
    private readonly Lock gate = new();
    private readonly ConcurrentQueue<TalkMessage> inbox = [];
    private readonly Action<TalkMessage.Spoke>? onSound;
    private readonly ITalkLink link;
    private List<TalkMessage>? heldBack;
    private volatile bool isClosed;

    public TalkConnection(ITalkNetwork network, TalkMessage.Hello hello, Action<TalkMessage.Spoke>? onSound = null)
    {
        this.onSound = onSound;
        heldBack = [hello];
        lock (gate)
            link = network.Open(this);
    }

    public void Send(TalkMessage message)
    {
        lock (gate)
        {
            if (isClosed)
                return;
            if (heldBack is null)
                link.Send(TalkWire.Encode(message), message.IsReliable);
            else
                heldBack.Add(message);
        }
    }

    public TalkMessage? Receive() => inbox.TryDequeue(out var message) ? message : null;

    public void Dispose()
    {
        OnClosed("closed by this device");
        link.Dispose();
    }

    void ITalkLinkListener.OnOpened()
    {
        lock (gate)
        {
            var waiting = heldBack;
            heldBack = null;
            waiting?.ForEach(Send);
        }
    }

    void ITalkLinkListener.OnReceived(ReadOnlySpan<byte> bytes)
    {
        if (isClosed || TalkWire.Decode(bytes) is not { } message)
            return;
        if (message is TalkMessage.Spoke sound)
            onSound?.Invoke(sound);
        else
            inbox.Enqueue(message);
    }

    public void OnClosed(string reason)
    {
        if (!Interlocked.Exchange(ref isClosed, true))
            inbox.Enqueue(new Closed(reason));
    }

    /// <summary>The last thing that every connection receives, whoever ended it.</summary>
    public sealed record Closed(string Reason) : TalkMessage;
}
