namespace Torvale.Game.Bus;

/// <summary>A device's publish and subscribe hub. Every subscriber hears every record, in the order of subscribing.</summary>
public sealed class MessageBus
{
    // Replaced rather than changed, so that a handler may subscribe or end a subscription during a delivery.
    private (Component Owner, Action<RXMsg> Handler)[] subscribers = [];

    public static int SubscriberCount => Current.subscribers.Length;

    private static MessageBus Current => Device.Current.Local<MessageBus>();

    /// <summary>Delivers a record and returns once every subscriber has handled it.</summary>
    public static void Publish(RXMsg message)
    {
        foreach (var (owner, handler) in Current.subscribers)
        {
            if (!owner.IsDestroyed)
                owner.Device.Log.Guard(message, handler);
        }
    }

    /// <summary>Subscribes for as long as the owner lives, also while it is disabled or hidden.</summary>
    public static void Subscribe(Component owner, Action<RXMsg> handler)
    {
        var bus = Current;
        bus.subscribers = [.. bus.subscribers, (owner, handler)];
        owner.WhileAlive(() => bus.subscribers = Array.FindAll(bus.subscribers, entry => entry.Owner != owner));
    }
}
