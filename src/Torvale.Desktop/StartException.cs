namespace Torvale.Desktop;

/// <summary>A reason why the game cannot start, in one line for whoever started it.</summary>
public sealed class StartException(string message, int exitCode = 1) : Exception(message)
{
    public int ExitCode => exitCode;

    /// <summary>An option or a setting is wrong.</summary>
    public static StartException Usage(string message) => new(message, exitCode: 2);
}
