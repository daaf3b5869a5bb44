using System.Net.WebSockets;

namespace Torvale.Tests.Server.Rooms;

/// <summary>A socket that takes each message only when the test lets it.</summary>
internal sealed class HeldSocket : WebSocket
{
    private readonly Queue<TaskCompletionSource> sends = new();
    private readonly Lock gate = new();

    public bool Aborted { get; private set; }

    /// <summary>The status of the close frame that was sent, once one has been.</summary>
    public WebSocketCloseStatus? ClosedWith { get; private set; }

    /// <summary>Messages that have been handed to the socket, taken or not.</summary>
    public int Handed { get; private set; }

    public override WebSocketCloseStatus? CloseStatus => null;

    public override string? CloseStatusDescription => null;

    public override WebSocketState State => Aborted ? WebSocketState.Aborted : WebSocketState.Open;

    public override string? SubProtocol => null;

    /// <summary>How many messages wait for the socket to take them.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
                return sends.Count;
        }
    }

    public void TakeOne()
    {
        lock (gate)
            sends.Dequeue().SetResult();
    }

    public override Task SendAsync(
        ArraySegment<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken)
    {
        var send = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            Handed++;
            sends.Enqueue(send);
        }

        return send.Task;
    }

    public override void Abort() => Aborted = true;

    public override Task CloseAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) =>
        Task.CompletedTask;

    public override Task CloseOutputAsync(
        WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken)
    {
        ClosedWith = closeStatus;
        return Task.CompletedTask;
    }

    public override Task<WebSocketReceiveResult> ReceiveAsync(ArraySegment<byte> buffer, CancellationToken cancellationToken) =>
        throw new NotSupportedException();

    public override void Dispose()
    {
    }
}
