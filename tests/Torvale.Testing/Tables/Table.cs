using Torvale.Platform.Devices;

namespace Torvale.Testing;

/// <summary>
/// Any number of devices in one process, on one virtual clock and from one seed. An exception that no code
/// expected, on any device, fails whatever is driving the table.
/// </summary>
public sealed partial class Table(int seed = 1) : IDisposable
{
    private static readonly string[] DeviceNames = ["Green", "Yellow", "Blue", "Red"];

    private readonly List<TestDevice> devices = [];
    private readonly Stack<IDisposable> owned = new();
    private int added;

    /// <summary>Raised before each frame of any device, once the clock stands at that frame's time.</summary>
    public event Action? Stepping;

    public int Seed => seed;

    /// <summary>For the choices of the test and of the links; each device has its own numbers.</summary>
    public Random Random { get; } = new(seed);

    /// <summary>Seconds on the virtual clock.</summary>
    public double Now { get; private set; }

    /// <summary>The time of day at which the virtual clock stood at 0.</summary>
    public DateTime StartTime { get; init; } = new(2026, 3, 5, 14, 5, 0, DateTimeKind.Local);

    /// <summary>Cleared to have the devices added from now on do their background work on real threads.</summary>
    public bool WorksInline { get; set; } = true;

    /// <summary>A temporary folder that holds the devices' data folders and goes with the table.</summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("torvale-").FullName;

    public IReadOnlyList<TestDevice> Devices => devices;

    /// <summary>Adds a device with an empty scene. One with the name of a removed device finds that one's data folder.</summary>
    public TestDevice AddDevice(string? name = null, int width = 540, int height = 960)
    {
        name ??= added < DeviceNames.Length ? DeviceNames[added] : $"Guest{added + 1}";
        added++;
        var log = new MemoryLog();
        var device = new Device(new DeviceOptions
        {
            DataFolder = Path.Combine(Folder, name),
            LogSink = log,
            Seed = Random.Next(),
            ScreenWidth = width,
            ScreenHeight = height,
            StartTime = StartTime.AddSeconds(Now),
            WorksInline = WorksInline,
        });
        var seated = new TestDevice(this, name, device, log);
        seated.Do(() => Equip(seated));
        devices.Add(seated);
        return seated;
    }

    /// <summary>Ends a device as closing its window does.</summary>
    public void Remove(TestDevice device)
    {
        devices.Remove(device);
        device.Device.Dispose();
        device.ThrowIfFaulted();
    }

    /// <summary>Writes a file into <see cref="Folder"/> and gives its path.</summary>
    public string Store(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        Files.WriteBytes(path, bytes);
        return path;
    }

    /// <summary>Has something disposed with the table, after its devices.</summary>
    public T Own<T>(T item) where T : IDisposable
    {
        owned.Push(item);
        return item;
    }

    /// <summary>Runs the one frame that is due next.</summary>
    public void Step()
    {
        var next = NextDevice();
        Now = next?.NextFrameAt ?? Now + 1.0 / 60;
        Stepping?.Invoke();
        next?.RunFrame();
    }

    /// <summary>Lets time pass.</summary>
    public void Run(double seconds)
    {
        var end = Now + seconds;
        while ((NextDevice()?.NextFrameAt ?? Now) <= end + 1e-9)
            Step();
    }

    /// <summary>Lets time pass until something holds, and fails by its name when it does not come to hold.</summary>
    public void Until(string what, Func<bool> holds, double within = 30)
    {
        var limit = Now + within;
        while (!holds())
        {
            if (Now > limit)
                throw new TimeoutException($"Waited {within} s in vain until {what} (seed {seed}).\n{Describe()}");
            Step();
        }
    }

    /// <summary>Lets time pass until something holds on every device.</summary>
    public void Until(string what, Func<TestDevice, bool> holds, double within = 30) =>
        Until(what, () => devices.TrueForAll(device => device.Read(() => holds(device))), within);

    public void Dispose()
    {
        devices.ForEach(device => device.Device.Dispose());
        while (owned.TryPop(out var item))
            item.Dispose();
        Files.DeleteFolder(Folder);
        devices.ForEach(device => device.ThrowIfFaulted());
    }

    private string Describe() => string.Join('\n', devices.Select(device => device.Describe()));

    private TestDevice? NextDevice()
    {
        TestDevice? next = null;
        foreach (var device in devices)
            next = next is null || device.NextFrameAt < next.NextFrameAt ? device : next;
        return next;
    }
}
