using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging.Abstractions;
using Torvale.Protocol.Rooms;
using Torvale.Server.Rooms.Hosting;

namespace Torvale.Tests.Server.Rooms;

public sealed class SocketOutboxTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly HeldSocket socket = new();
    private readonly SocketOutbox outbox;

    public SocketOutboxTests() => outbox = new SocketOutbox(socket, new DefaultHttpContext(), NullLogger.Instance);

    [Fact]
    public async Task AMessageCountsAgainstTheBoundUntilTheSocketHasTakenIt()
    {
        var message = new byte[RoomsLimits.MessageBytes];
        var taken = 0;
        for (var count = 0; count < RoomsLimits.QueuedBytes / message.Length; count++)
            outbox.Send(message, () => Interlocked.Increment(ref taken));
        await Until(() => socket.Waiting == 1);

        socket.TakeOne();
        await Until(() => taken == 1 && socket.Waiting == 1);
        outbox.Send(message);
        Assert.False(socket.Aborted);

        // The one that the socket is sending now still counts, so not one byte more is free.
        outbox.Send([1]);
        Assert.True(socket.Aborted);
        Assert.Equal(1, taken);
    }

    [Fact]
    public void AMessageLargerThanTheWholeBoundDropsTheClientAtOnce()
    {
        outbox.Send(new byte[RoomsLimits.QueuedBytes + 1]);

        Assert.True(socket.Aborted);
        Assert.Equal(0, socket.Waiting);
    }

    private static async Task Until(Func<bool> holds)
    {
        using var patience = new CancellationTokenSource(Patience);
        while (!holds())
            await Task.Delay(5, patience.Token);
    }
}
