namespace Torvale.Testing.Windows;

/// <summary>An X server of its own, with its own pointer, keyboard and clipboard.</summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>The size of the screen, unless the arguments give another.</summary>
    public const int Width = 1920, Height = 1200;

    private readonly ChildProcess server;

    public VirtualDisplay(params string[] arguments)
    {
        server = new ChildProcess("sh", [
            "-c", "exec Xvfb \"$@\" 2>/dev/null", "Xvfb",
            "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset", .. arguments]);
        Name = ":" + server.LineWith("").Text;
    }

    public string Name { get; }

    /// <summary>Runs a tool on this display and gives its output.</summary>
    public string Run(string tool, params object[] arguments) => ChildProcess.Run(
        tool,
        arguments.Select(argument => $"{argument}"),
        new Dictionary<string, string?> { ["DISPLAY"] = Name, ["LC_ALL"] = "C.UTF-8" });

    // Asked rather than killed, so that it takes its socket away.
    public void Dispose()
    {
        server.Terminate();
        server.WaitForExit();
        server.Dispose();
    }
}
