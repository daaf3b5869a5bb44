using System.Collections.Concurrent;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Devices;

/// <summary>
/// One player's machine: its scene, clock, storage and services. Any number can live in one process;
/// whatever looks static in the game resolves through the device that is being stepped.
/// </summary>
public sealed class Device : IDisposable
{
    [ThreadStatic]
    private static Device? current;

    private readonly ConcurrentQueue<Action> posted = new();
    private readonly Dictionary<Type, object> services = [];
    private readonly List<IFrameService> frameServices = [];
    private readonly Stack<IDisposable> owned = new();
    private readonly bool worksInline;
    private bool disposed;

    public Device(DeviceOptions options)
    {
        NativeHeap.ReturnLargeBlocks();
        worksInline = options.WorksInline;
        DataFolder = Directory.CreateDirectory(options.DataFolder).FullName.TrimEnd(Path.DirectorySeparatorChar);
        Log = new Log(options.LogSink);
        Clock = new Clock(options.StartTime, options.LocalTime);
        Random = new Random(options.Seed);
        Preferences = new Preferences(Path.Combine(DataFolder, "preferences.json"), Log);
        using var _ = Enter();
        Scene = new Scene(this);
        Screen = new Screen(Scene, options.ScreenWidth, options.ScreenHeight);
        Input = new Input(this, options.Clipboard);
    }

    public static Device Current => current ?? throw new InvalidOperationException("No device is running on this thread.");

    /// <summary>The folder that persists between runs, without a trailing separator.</summary>
    public string DataFolder { get; }

    public Log Log { get; }

    public Clock Clock { get; }

    public Random Random { get; }

    public Preferences Preferences { get; }

    public Scene Scene { get; }

    public Screen Screen { get; }

    public Input Input { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Makes this the current device until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    /// <summary>Runs one frame that lasted the given time.</summary>
    public void Step(float seconds)
    {
        using var _ = Enter();
        Clock.BeginFrame(seconds);
        var waiting = posted.IsEmpty ? 0 : posted.Count;
        Scene.LoadRequested();
        for (; waiting > 0 && posted.TryDequeue(out var action); waiting--)
            Log.Guard(action);
        for (var i = 0; i < frameServices.Count; i++)
            Log.Guard(frameServices[i], static service => service.Tick());
        Input.Dispatch();
        Scene.RunFrame();
        Preferences.Save();
    }

    /// <summary>Hands an action to the next frame of the main loop. Safe from any thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Runs work off the main loop. It must not touch the scene.</summary>
    public Task<T> Work<T>(Func<T> work)
    {
        if (!worksInline)
            return Task.Run(work);

        var task = new Task<T>(work);
        task.RunSynchronously(TaskScheduler.Default);
        return task;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Registers a service, which is ticked if it wants frames and disposed with the device.</summary>
    public T Provide<T>(T service) where T : class
    {
        if (services.GetValueOrDefault(typeof(T)) is IFrameService replaced)
            frameServices.Remove(replaced);
        services[typeof(T)] = service;
        if (service is IFrameService ticking)
            frameServices.Add(ticking);
        if (service is IDisposable disposable)
            owned.Push(disposable);
        return service;
    }

    public T? Find<T>() where T : class => (T?)services.GetValueOrDefault(typeof(T));

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"The device has no {typeof(T).Name}.");

    /// <summary>This device's one value of a type, made on first use.</summary>
    public T Local<T>() where T : class, new()
    {
        if (Find<T>() is { } existing)
            return existing;

        using var _ = Enter();
        return Provide(new T());
    }

    public void Dispose()
    {
        if (disposed)
            return;

        disposed = true;
        using var _ = Enter();
        Scene.Root.Destroy();
        while (owned.TryPop(out var service))
            Log.Guard(service.Dispose);
        Preferences.SaveAtEnd();
    }

    public readonly struct Scope : IDisposable
    {
        private readonly Device? outer;

        internal Scope(Device device)
        {
            outer = current;
            current = device;
        }

        public void Dispose() => current = outer;
    }
}
