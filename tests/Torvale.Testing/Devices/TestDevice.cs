using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;

namespace Torvale.Testing;

/// <summary>A device at the table, with the means to look into it.</summary>
public sealed partial class TestDevice(Table table, string name, Device device, MemoryLog log)
{
    private double lastFrameAt = table.Now;

    public Table Table => table;

    public string Name => name;

    public Device Device => device;

    public MemoryLog Log => log;

    public float FramesPerSecond { get; set; } = 60;

    /// <summary>Cleared by a test that provokes an exception and takes it from <see cref="Log"/> itself.</summary>
    public bool FailsOnFaults { get; set; } = true;

    internal double NextFrameAt => Math.Max(table.Now, lastFrameAt + 1.0 / FramesPerSecond);

    /// <summary>Runs code as this device, so that <c>Instance</c> properties and new scene objects are its own.</summary>
    public void Do(Action action)
    {
        using var _ = device.Enter();
        action();
        ThrowIfFaulted();
    }

    /// <inheritdoc cref="Do"/>
    public T Read<T>(Func<T> read)
    {
        using var _ = device.Enter();
        return read();
    }

    /// <summary>Builds an object and adds it to the scene.</summary>
    public T Show<T>(Func<T> build) where T : SceneObject => Read(() => device.Scene.Add(build()));

    /// <summary>Adds a component to the scene, on an object of its own.</summary>
    public T Host<T>(Func<T> build) where T : Component =>
        Read(() => device.Scene.Add(new SceneObject(typeof(T).Name)).Add(build()));

    /// <summary>The scene's first component of a type, active or not.</summary>
    public T Get<T>() => device.Scene.Root.InSubtree<T>().First();

    /// <summary>Lets time pass on the whole table until this device has run a number of frames.</summary>
    public TestDevice RunFrames(int count = 1)
    {
        var last = device.Clock.Frame + count;
        table.Until($"{name} has run {count} frames", () => device.Clock.Frame >= last, within: count + 1);
        return this;
    }

    /// <summary>Lets time pass on the whole table until something holds on this device.</summary>
    public TestDevice Until(string what, Func<bool> holds, double within = 30)
    {
        table.Until($"{what} on {name}", () => Read(holds), within);
        return this;
    }

    /// <summary>Draws the screen into <c>artifacts/screens/</c>.</summary>
    public TestDevice SaveScreen(string pictureName)
    {
        Do(() => Files.WriteBytes(Repository.ScreenPath(pictureName), device.TakeSnapshotAsPng()));
        return this;
    }

    internal void RunFrame()
    {
        var seconds = (float)(table.Now - lastFrameAt);
        lastFrameAt = table.Now;
        device.Step(seconds);
        ThrowIfFaulted();
    }

    internal void ThrowIfFaulted()
    {
        if (log.HasFaults && FailsOnFaults)
            throw new AggregateException(
                $"{name} raised an exception at {table.Now:0.00} s (seed {table.Seed}).", log.TakeFaults());
    }

    internal string Describe() =>
        $"{name} shows: {string.Join(" | ", ShownTexts().Take(30))}\n"
        + string.Concat(log.Lines.TakeLast(8).Select(line => $"  log: {TextEditing.Shorten(line, 160)}\n"));
}
