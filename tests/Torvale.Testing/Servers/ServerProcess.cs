using Torvale.Server.Hosting;

namespace Torvale.Testing.Servers;

/// <summary>A server program running as a child process, held to a limit of open files of its own if one is given.</summary>
public sealed class ServerProcess(string program, string[] arguments, string? customerKeys = null, int? openFiles = null)
    : ChildProcess(openFiles is null ? "dotnet" : "bash", Command(program, arguments, openFiles),
        new Dictionary<string, string?> { [ServerSettings.CustomerKeysName] = customerKeys })
{
    private const string ListeningMark = "Now listening on: ";

    /// <summary>Starts the Torvale server.</summary>
    public static ServerProcess Start(
        string urls, string? customerKeys = null, int? openFiles = null, string[]? arguments = null) =>
        new(typeof(ServerHost).Assembly.Location, ["--urls", urls, .. arguments ?? []], customerKeys, openFiles);

    /// <summary>Waits until it listens, and tells where.</summary>
    public Uri WaitForAddress() => new(LineWith(ListeningMark).Text.Split(ListeningMark)[1]);

    // The shell lowers the limit for itself alone and then becomes the server, which so keeps its process id.
    private static string[] Command(string program, string[] arguments, int? openFiles) => openFiles is { } limit
        ? ["-c", $"ulimit -n {limit} && exec \"$0\" \"$@\"", "dotnet", program, .. arguments]
        : [program, .. arguments];
}
