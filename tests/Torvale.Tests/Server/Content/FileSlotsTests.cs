using System.Net;
using Torvale.Server.Content;

namespace Torvale.Tests.Server.Content;

public sealed class FileSlotsTests
{
    private static readonly IPAddress Office = IPAddress.Parse("203.0.113.1"), Neighbour = IPAddress.Parse("203.0.113.2");

    [Fact]
    public async Task ASourceThatHoldsItsShareWaitsItsTurnWhileOthersGoOn()
    {
        var slots = new FileSlots(8);
        Assert.True((await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => slots.TryTakeAsync(Office, default)))).All(taken => taken));

        var waiting = slots.TryTakeAsync(Office, default);
        Assert.True(await slots.TryTakeAsync(Neighbour, default));
        Assert.True(await slots.TryTakeAsync(source: null, default));
        Assert.False(waiting.IsCompleted);

        slots.Give(Office);
        Assert.True(await waiting.WaitAsync(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public async Task AWaitThatIsGivenUpLeavesItsPlaceToTheNext()
    {
        var slots = new FileSlots(4);
        Assert.True(await slots.TryTakeAsync(Office, default));
        using var giveUp = new CancellationTokenSource();
        var abandoned = slots.TryTakeAsync(Office, giveUp.Token);
        var next = slots.TryTakeAsync(Office, default);

        await giveUp.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => abandoned);
        slots.Give(Office);

        Assert.True(await next.WaitAsync(TimeSpan.FromSeconds(5)));
    }
}
