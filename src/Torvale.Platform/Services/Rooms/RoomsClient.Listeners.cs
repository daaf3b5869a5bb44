using Torvale.Platform.Devices;
using Torvale.Protocol.Rooms;

namespace Torvale.Platform.Services.Rooms;

public sealed partial class RoomsClient
{
    private const double SampleInterval = 0.1;

    // Replaced rather than changed, since a callback may add or remove listeners.
    private IRoomsListener[] listeners = [];
    private StateSampler[] samplers = [];
    private double nextSampleTime;

    /// <summary>Listeners and state streams together.</summary>
    public int ListenerCount => listeners.Length + samplers.Length;

    /// <summary>Adds a listener, and returns the action that removes it: <c>WhileAlive(Device.Rooms.Listen(this))</c>.</summary>
    public Action Listen(IRoomsListener listener)
    {
        listeners = [.. listeners, listener];
        return () => listeners = [.. listeners.Where(other => other != listener)];
    }

    /// <summary>Starts a state stream, and returns the action that ends it.</summary>
    public Action Stream(IStateStream stream)
    {
        samplers = [.. samplers, new StateSampler(stream)];
        return () => samplers = [.. samplers.Where(sampler => sampler.Stream != stream)];
    }

    void IFrameService.Tick()
    {
        if (PlayerCount < 2 || device.Clock.Time < nextSampleTime)
            return;
        nextSampleTime = device.Clock.Time + SampleInterval;
        foreach (var sampler in samplers)
        {
            if (sampler.Sample() is { } state)
                Send(new RoomsRequest.SendState(state));
        }
    }

    private void ResendStates() => Array.ForEach(samplers, sampler => sampler.Forget());

    private void ReadState(ObjectState state)
    {
        foreach (var sampler in samplers)
        {
            if (sampler.Stream.ObjectId == state.ObjectId && !sampler.Stream.IsWriter)
                device.Log.Guard(() => sampler.Stream.ReadState(state.Values));
        }
    }

    private void Tell(Action<IRoomsListener> callback)
    {
        foreach (var listener in listeners)
        {
            if (listeners.Contains(listener))
                device.Log.Guard(() => callback(listener));
        }
    }
}
