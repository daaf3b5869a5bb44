using Microsoft.Extensions.Logging;

namespace Torvale.Desktop.Network;

/// <summary>Hands what an embedded server logs to its host, one text for each entry.</summary>
public sealed class ServerLog(Action<string> write) : ILoggerProvider, ILogger
{
    public ILogger CreateLogger(string categoryName) => this;

    public void Log<T>(LogLevel level, EventId id, T state, Exception? exception, Func<T, Exception?, string> format) =>
        write($"{format(state, exception)} {exception?.Message}".TrimEnd());

    public bool IsEnabled(LogLevel level) => true;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public void Dispose()
    {
    }
}
