using Torvale.Desktop;
using Torvale.Desktop.Configuration;
using Torvale.Platform.Devices;
using Torvale.Testing.Servers;

namespace Torvale.Testing.Windows;

/// <summary>
/// A computer on which real game windows run: its own home folder, and its own port for the server that its windows share.
/// Each window has a display to itself, so that two players never fight over one pointer.
/// </summary>
public sealed class Machine : IDisposable
{
    /// <summary>Names a published game for the tests to start in place of the one built with them.</summary>
    public const string ProgramVariable = "GAME_UNDER_TEST";

    private readonly Stack<IDisposable> owned = new();

    public Machine()
    {
        foreach (var name in System.Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(name => name.StartsWith(SettingNames.Prefix)))
            Environment[name] = null;
        Environment["XDG_DATA_HOME"] = Environment["HOME"] = Home;
        Environment["WAYLAND_DISPLAY"] = null;
        Environment["SDL_AUDIO_DRIVER"] = "dummy";
        Set(SettingNames.Port, $"{Port}");
    }

    public string Home { get; } = Directory.CreateTempSubdirectory("torvale-machine-").FullName;

    public int Port { get; } = HostedServer.FreePort();

    /// <summary>The variables of the programs that are started from now on; null takes one away.</summary>
    public Dictionary<string, string?> Environment { get; } = [];

    /// <summary>The command that starts the game.</summary>
    public string[] Program { get; set; } =
        System.Environment.GetEnvironmentVariable(ProgramVariable) is { Length: > 0 } published
        ? [published]
        : ["dotnet", typeof(Launcher).Assembly.Location];

    public Machine Set(string setting, string? value)
    {
        Environment[SettingNames.VariableOf(setting)] = value;
        return this;
    }

    public VirtualDisplay NewDisplay(params string[] arguments) => Own(new VirtualDisplay(arguments));

    /// <summary>The size of the windows that <see cref="Open"/> opens.</summary>
    public (int Width, int Height) WindowSize { get; set; } = (540, 960);

    /// <summary>
    /// Opens a window of <see cref="WindowSize"/> for a player, on a display that holds it, and waits for its first frame.
    /// The same name finds the same data folder.
    /// </summary>
    public RealWindow Open(string player = "Green", params string[] arguments)
    {
        var folder = Path.Combine(Home, player);
        var (width, height) = WindowSize;
        var display = width <= VirtualDisplay.Width && height <= VirtualDisplay.Height
            ? NewDisplay()
            : NewDisplay("-screen", "0", $"{Math.Max(width, VirtualDisplay.Width)}x{Math.Max(height, VirtualDisplay.Height)}x24");
        return Watch(display, folder, ["--data", folder, "--size", $"{width}x{height}", .. arguments]);
    }

    /// <summary>
    /// Starts the game with exactly these arguments, and waits for the first frame to be logged in a data folder.
    /// </summary>
    public RealWindow Watch(VirtualDisplay display, string dataFolder, params string[] arguments) =>
        new(Start(display, arguments), display, dataFolder);

    /// <summary>Starts the game with exactly these arguments, and does not wait.</summary>
    public ChildProcess Start(VirtualDisplay? display, params string[] arguments)
    {
        Environment["DISPLAY"] = display?.Name;
        return Own(new ChildProcess(Program[0], [.. Program[1..], .. arguments], Environment));
    }

    public void Dispose()
    {
        while (owned.TryPop(out var item))
            item.Dispose();
        Files.DeleteFolder(Home);
    }

    private T Own<T>(T item) where T : IDisposable
    {
        owned.Push(item);
        return item;
    }
}
