using Torvale.Platform.Devices;

namespace Torvale.Desktop;

/// <summary>Loads a device on a worker, and ends it on disposal even when nobody came to ask for it.</summary>
internal sealed class BackgroundLoad(Func<Device> load) : IDisposable
{
    private Task<Device> loading = Task.Run(load);

    /// <summary>Waits for the worker. From then on the device is the caller's thread's.</summary>
    public Device Device => loading.GetAwaiter().GetResult();

    /// <summary>Gives the worker more to do once it has finished.</summary>
    public void Then(Action<Device> work) => loading = loading.ContinueWith(loaded =>
    {
        var device = loaded.GetAwaiter().GetResult();
        work(device);
        return device;
    });

    public void Dispose() => Device.Dispose();
}
