using Torvale.Server.Hosting;

namespace Torvale.Testing.Servers;

/// <summary>A server program running as a child process.</summary>
public sealed class ServerProcess(string program, string[] arguments, string? customerKeys = null) : ChildProcess(
    "dotnet", [program, .. arguments], new Dictionary<string, string?> { [ServerSettings.CustomerKeysName] = customerKeys })
{
    private const string ListeningMark = "Now listening on: ";

    /// <summary>Starts the Torvale server.</summary>
    public static ServerProcess Start(string urls, string? customerKeys = null, string[]? arguments = null) =>
        new(typeof(ServerHost).Assembly.Location, ["--urls", urls, .. arguments ?? []], customerKeys);

    /// <summary>Waits until it listens, and tells where.</summary>
    public Uri WaitForAddress() => new(LineWith(ListeningMark).Text.Split(ListeningMark)[1]);
}
