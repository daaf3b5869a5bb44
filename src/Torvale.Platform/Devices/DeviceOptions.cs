namespace Torvale.Platform.Devices;

/// <summary>What the program, or a test, decides about a device.</summary>
public sealed record DeviceOptions
{
    public required string DataFolder { get; init; }

    public required ILogSink LogSink { get; init; }

    public int Seed { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>The wall clock. Without one, the time of day is <see cref="StartTime"/> plus the frames so far.</summary>
    public Func<DateTime>? LocalTime { get; init; }

    public DateTime StartTime { get; init; }

    public IClipboard Clipboard { get; init; } = new PrivateClipboard();

    /// <summary>Runs background work on the spot, so that a run on a virtual clock can be repeated.</summary>
    public bool WorksInline { get; init; }
}
