/*
 * Tests the outbox that stands between the rooms and one client's socket: its bound in bytes, its
 * notion of a stalled client, and its closing. HeldSocket keeps each send pending until TakeOne,
 * so a test decides when the client has read. The outbox carries on in the background after that,
 * so tests poll with Until before they go on. Stalling is measured on the fake clock, which stands
 * still unless advanced.
 */
using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Torvale.Protocol.Rooms;
using Torvale.Server.Gate;
using Torvale.Server.Rooms.Hosting;

namespace Torvale.Tests.Server.Rooms;

public sealed class SocketOutboxTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly HeldSocket socket = new();
    private readonly FakeTimeProvider time = new();
    private readonly ConnectionTally tally;
    private readonly SocketOutbox outbox;

    public SocketOutboxTests()
    {
        tally = new ConnectionTally(NullLogger<ConnectionTally>.Instance, time);
        outbox = new SocketOutbox(socket, new DefaultHttpContext(), tally, time);
    }

    public void Dispose() => tally.Dispose();

    [Fact]
    public async Task AMessageCountsAgainstTheBoundUntilTheSocketHasTakenIt()
    {
        var message = new byte[RoomsLimits.MessageBytes];
        var taken = 0;
        // Fills the bound to the last byte with messages of the largest size. One of them is
        // handed to the socket and the others stay queued.
        for (var count = 0; count < RoomsLimits.QueuedBytes / message.Length; count++)
            outbox.Send(message, () => Interlocked.Increment(ref taken));
        await Until(() => socket.Waiting == 1);

        socket.TakeOne();
        // The outbox learns of the taken message on another thread. Without this wait the next
        // Send could still find the bound full and drop the client.
        await Until(() => taken == 1 && socket.Waiting == 1);
        outbox.Send(message);
        Assert.False(socket.Aborted);

        // The one that the socket is sending now still counts, so not one byte more is free.
        outbox.Send([1]);
        Assert.True(socket.Aborted);
        // The messages lost with the aborted socket never report that they were taken.
        Assert.Equal(1, taken);
    }

    [Fact]
    public void AMessageLargerThanTheWholeBoundDropsTheClientAtOnce()
    {
        outbox.Send(new byte[RoomsLimits.QueuedBytes + 1]);

        Assert.True(socket.Aborted);
        Assert.Equal(0, socket.Waiting);
    }

    [Fact]
    public async Task AClientStallsOnceItsOldestMessageHasWaitedTheSilenceTimeWhateverItTookBefore()
    {
        var almost = RoomsLimits.SilenceTimeout - TimeSpan.FromMilliseconds(100);
        Assert.False(outbox.IsStalled);
        outbox.Send([1]);
        outbox.Send([2]);
        await Until(() => socket.Waiting == 1);

        time.Advance(almost);
        Assert.False(outbox.IsStalled);
        socket.TakeOne();
        // The second message must be on its way before the clock moves, because its wait counts
        // from then. It was queued almost twice the timeout ago by the next check, and yet the
        // client is not stalled.
        await Until(() => socket.Handed == 2);
        time.Advance(almost);
        Assert.False(outbox.IsStalled);

        // Brings the wait to exactly SilenceTimeout, which already counts as stalled.
        time.Advance(TimeSpan.FromMilliseconds(100));
        Assert.True(outbox.IsStalled);
        socket.TakeOne();
        await Until(() => !outbox.IsStalled);
    }

    [Fact]
    public async Task AClosingOutboxSendsTheMessageOnItsWayThenTheCloseFrameAndNothingMore()
    {
        outbox.Send([1]);
        outbox.Send([2]);
        await Until(() => socket.Waiting == 1);

        var closed = outbox.CloseAsync(WebSocketCloseStatus.EndpointUnavailable);
        outbox.Send([3]);
        // Closing waits for the send in progress, which the socket still holds.
        Assert.False(closed.IsCompleted);
        socket.TakeOne();
        await closed.WaitAsync(Patience);

        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, socket.ClosedWith);
        // Only the first message was handed over: the second was still queued when closing began,
        // and the third came after it.
        Assert.Equal(1, socket.Handed);
        Assert.False(socket.Aborted);
    }

    [Fact]
    public async Task OnlyTheStalledAmongTheOpenSocketsAreDropped()
    {
        HeldSocket reading = new();
        var sockets = new OpenSockets();
        sockets.Add(outbox);
        sockets.Add(new SocketOutbox(reading, new DefaultHttpContext(), tally, time));
        outbox.Send([1]);
        await Until(() => socket.Waiting == 1);

        // Both outboxes are equally old, but nothing waits in the second one, so time alone must
        // not make it stalled.
        time.Advance(RoomsLimits.SilenceTimeout);
        sockets.DropStalled();

        Assert.True(socket.Aborted);
        Assert.False(reading.Aborted);
    }

    /// <summary>
    /// Polls in real time, whatever the fake clock shows. Once Patience has run out the delay
    /// throws, so a condition that never holds fails the test instead of hanging it.
    /// </summary>
    private static async Task Until(Func<bool> holds)
    {
        using var patience = new CancellationTokenSource(Patience);
        while (!holds())
            await Task.Delay(5, patience.Token);
    }
}
