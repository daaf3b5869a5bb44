namespace Torvale.Platform.Devices;

/// <summary>A device's developer log. Safe from any thread.</summary>
public sealed class Log(ILogSink sink)
{
    public void Info(string message) => sink.Write(LogLevel.Information, message, null);

    public void Warning(string message) => sink.Write(LogLevel.Warning, message, null);

    public void Error(string message) => sink.Write(LogLevel.Error, message, null);

    /// <summary>Records an exception that nothing expected.</summary>
    public void Fault(Exception exception) => sink.Write(LogLevel.Fault, exception.Message, exception);

    /// <summary>Runs a callback so that an exception in it is logged and ends only that callback.</summary>
    public void Guard(Action callback) => Guard(callback, static run => run());

    /// <inheritdoc cref="Guard(Action)"/>
    public void Guard<T>(T state, Action<T> callback)
    {
        try
        {
            callback(state);
        }
        catch (Exception exception)
        {
            Fault(exception);
        }
    }
}
