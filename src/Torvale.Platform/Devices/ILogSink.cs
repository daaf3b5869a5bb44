namespace Torvale.Platform.Devices;

public enum LogLevel
{
    Information,
    Warning,
    Error,

    /// <summary>An exception that no code was prepared for: always a defect.</summary>
    Fault,
}

/// <summary>Where a device's log goes. Called from any thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message, Exception? exception);
}
