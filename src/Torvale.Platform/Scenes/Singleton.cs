using Torvale.Platform.Devices;

namespace Torvale.Platform.Scenes;

/// <summary>A component of which a device has one, reached through <see cref="Instance"/> from the moment it wakes.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T Instance => InstanceOrNull ?? throw new InvalidOperationException($"No {typeof(T).Name} is awake.");

    public static T? InstanceOrNull => Device.Current.Local<Slot>().Value;

    /// <summary>Runs in place of waking when another instance is alive. By default the newcomer removes itself.</summary>
    protected virtual void WakeAsDuplicate() => Destroy();

    /// <summary>Makes this the instance, for a component of which the last to wake wins.</summary>
    protected void BecomeInstance()
    {
        var slot = Device.Local<Slot>();
        slot.Value = (T)this;
        WhileAlive(() => slot.Value = slot.Value == this ? null : slot.Value);
    }

    private protected sealed override void Register()
    {
        if (InstanceOrNull is not null)
        {
            WakeAsDuplicate();
            return;
        }

        BecomeInstance();
        Wake();
    }

    private sealed class Slot
    {
        public T? Value;
    }
}
