namespace Torvale.Platform.Devices;

/// <summary>A device's time, which moves only when the device is stepped.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>After a long stall the fixed steps catch up this far at most, in seconds.</summary>
    private const double LongestCatchUp = 0.5;

    private readonly DateTime startTime;
    private readonly Func<DateTime>? localTime;

    internal Clock(DateTime startTime, Func<DateTime>? localTime)
    {
        this.startTime = startTime;
        this.localTime = localTime;
    }

    /// <summary>Seconds since the device started. A scene load does not reset it.</summary>
    public double Time { get; private set; }

    /// <summary>The time of the latest fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>The duration of this frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    public long Frame { get; private set; }

    /// <summary>The local date and time of day.</summary>
    public DateTime Now => localTime?.Invoke() ?? startTime.AddSeconds(Time);

    internal void BeginFrame(float seconds)
    {
        Frame++;
        DeltaTime = seconds;
        Time += seconds;
        FixedTime = Math.Max(FixedTime, Time - LongestCatchUp);
    }

    internal bool TakeFixedStep()
    {
        if (FixedTime + FixedStep > Time)
            return false;

        FixedTime += FixedStep;
        return true;
    }
}
