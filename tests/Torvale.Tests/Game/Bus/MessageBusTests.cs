/*
 * Checks the order and reach of records on a device's message bus. Listen hosts a subscriber that
 * writes its name and the record's number into one shared list, so the list shows who heard what,
 * and in which order. Publishing goes through the device's Do, because each device has subscribers
 * of its own.
 */
using Torvale.Game.Bus;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Game.Bus;

public sealed class MessageBusTests : IDisposable
{
    private readonly Table table = new();
    private readonly List<string> heard = [];

    public void Dispose() => table.Dispose();

    [Fact]
    public void ANestedRecordReachesEveryoneBeforeTheOuterOneGoesOn()
    {
        var device = table.AddDevice();
        Listen(device, "first", message =>
        {
            if (message.msgID == MSG_ID.WRONG_ANSWER_DONT_MOVE)
                MessageBus.Publish(RXMsg.Create(MSG_ID.CC_SEND_UPDATE_TURN_WAIT));
        });
        Listen(device, "second");

        device.Do(() => MessageBus.Publish(RXMsg.Create(MSG_ID.WRONG_ANSWER_DONT_MOVE)));

        // The first subscriber hears 31 and publishes 36 before it returns. Both hear 36, and only
        // then does the second hear 31.
        Assert.Equal(["first 31", "first 36", "second 36", "second 31"], heard);
    }

    [Fact]
    public void OnlyLivingSubscribersOfTheSameDeviceHearARecord()
    {
        var device = table.AddDevice();
        var (hidden, destroyed) = (Listen(device, "hidden"), Listen(device, "destroyed"));
        Listen(table.AddDevice(), "elsewhere");

        device.Do(() =>
        {
            // Being inactive does not end a subscription, but being destroyed does, so one of this
            // device's two subscribers is left.
            hidden.Object.Active = false;
            destroyed.Object.Destroy();
            MessageBus.Publish(RXMsg.Create(MSG_ID.CC_SEND_MESSAGE_FOR_LEAVINGGAME));
        });

        Assert.Equal(["hidden 49"], heard);
        Assert.Equal(1, device.Read(() => MessageBus.SubscriberCount));
    }

    [Fact]
    public void AFailingSubscriberDoesNotKeepTheRecordFromTheNext()
    {
        var device = table.AddDevice();
        // The exception is intended and must not fail the test by itself; it is counted in the log
        // below.
        device.FailsOnFaults = false;
        Listen(device, "failing", _ => throw new InvalidOperationException());
        Listen(device, "next");

        device.Do(() => MessageBus.Publish(RXMsg.Create(MSG_ID.QUIZ_OVER)));

        Assert.Equal(["failing 9", "next 9"], heard);
        Assert.Single(device.Log.TakeFaults());
    }

    private Subscriber Listen(TestDevice device, string name, Action<RXMsg>? then = null)
    {
        var subscriber = device.Host(() => new Subscriber());
        device.Do(() => MessageBus.Subscribe(subscriber, message =>
        {
            // Noted before the follow-up runs, so a subscriber that throws or publishes is still
            // listed in its right place.
            heard.Add($"{name} {(int)message.msgID}");
            then?.Invoke(message);
        }));
        return subscriber;
    }

    private sealed class Subscriber : Component;
}
