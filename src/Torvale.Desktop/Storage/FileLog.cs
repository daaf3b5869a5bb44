/*
 * Writes log lines to rolling files through Serilog, and to the error console as well if asked.
 * The logger is built on first use, or ahead of time on a worker by OpenInBackground. While that
 * is running, Write chains its lines onto the backlog task; afterwards it writes on the caller's
 * thread. Dispose waits for the chain before it closes the logger.
 */
using Serilog;
using Serilog.Core;
using Serilog.Events;
using Torvale.Platform.Devices;

namespace Torvale.Desktop.Storage;

/// <summary>The log in a data folder: a few files of bounded size, of which the oldest makes way.</summary>
public sealed class FileLog(string dataFolder, bool echoes) : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const int FileBytes = 1 << 20;
    public const int KeptFiles = 3;

    private const int LongestMessage = 8192;
    private const string Line = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} {Level:u3} {Message:l}{NewLine}{Exception}";

    private readonly Lazy<Logger> logger = new(() => new LoggerConfiguration()
        .WriteTo.File(
            Path.Combine(dataFolder, FolderName, "torvale.log"),
            outputTemplate: Line,
            fileSizeLimitBytes: FileBytes,
            rollOnFileSizeLimit: true,
            retainedFileCountLimit: KeptFiles)
        .CreateLogger());

    /// <summary>
    /// Guards backlog within InTurn, so that two writers cannot chain onto the same task and lose
    /// their order.
    /// </summary>
    private readonly Lock gate = new();
    private Task backlog = Task.CompletedTask;

    /// <summary>Spares the first writers the time that it takes to set the logger up: their lines queue until then.</summary>
    public void OpenInBackground() => backlog = Task.Run(() => logger.Value);

    public void Write(LogLevel level, string message, Exception? exception)
    {
        if (message.Length > LongestMessage)
            message = message[..LongestMessage] + "…";
        // The message goes in as a value and not as the template, so braces in it stay as they
        // are.
        InTurn(() => logger.Value.Write(LevelOf(level), exception, "{Text}", message));
        if (echoes)
            Console.Error.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level}: {exception?.ToString() ?? message}");
    }

    public void Dispose()
    {
        backlog.Wait();
        if (logger.IsValueCreated)
            logger.Value.Dispose();
    }

    private void InTurn(Action write)
    {
        lock (gate)
        {
            // With lines A and B queued, B continues A's task; C, arriving once both are done, is
            // written directly.
            if (backlog.IsCompleted)
                write();
            else
                backlog = backlog.ContinueWith(_ => write(), TaskScheduler.Default);
        }
    }

    private static LogEventLevel LevelOf(LogLevel level) => level switch
    {
        LogLevel.Information => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        LogLevel.Error => LogEventLevel.Error,
        _ => LogEventLevel.Fatal,
    };
}
