namespace Torvale.Platform.Devices;

/// <summary>Backs a static event with one listener list per device. The delegate type identifies the event.</summary>
public static class DeviceEvent<TDelegate> where TDelegate : Delegate
{
    public static TDelegate? Listeners => Slot.Value;

    private static Holder Slot => Device.Current.Local<Holder>();

    public static void Add(TDelegate? listener) => Slot.Value = (TDelegate?)Delegate.Combine(Slot.Value, listener);

    public static void Remove(TDelegate? listener) => Slot.Value = (TDelegate?)Delegate.Remove(Slot.Value, listener);

    private sealed class Holder
    {
        public TDelegate? Value;
    }
}
