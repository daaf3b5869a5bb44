using Torvale.Server.Hosting;
using Torvale.Testing;

namespace Torvale.Bench.Lines;

/// <summary>A server program in the server's namespace of a pair, listening at that end's address.</summary>
internal sealed class LineServer
{
    public const string Key = "lines-customer";

    private const int PlainPort = 8000, TorvalePort = 7457;

    private LineServer(ChildProcess program, Uri address) => (Program, Address) = (program, address);

    public ChildProcess Program { get; }

    public Uri Address { get; }

    /// <summary>Starts a server on the folder of files and waits until it listens.</summary>
    /// <param name="reports">Where the Torvale server keeps the reports that it stores.</param>
    public static LineServer Start(Testbed testbed, LinePair pair, ServerKind kind, string content, string reports)
    {
        var (command, listening, port) = kind == ServerKind.Torvale
            ? (TorvaleCommand(pair, content, reports), "Now listening on: ", TorvalePort)
            : (["python3", "-u", "-m", "http.server", $"{PlainPort}", "--bind", $"{pair.ServerAddress}", "--directory", content],
                "Serving HTTP on", PlainPort);

        // The keys let the server listen on an address other than loopback.
        var keys = new Dictionary<string, string?> { [ServerSettings.CustomerKeysName] = Key };
        var program = testbed.Start("ip", LinePair.In(pair.ServerSpace, command), keys);
        program.LineWith(listening);
        return new LineServer(program, new Uri($"http://{pair.ServerAddress}:{port}/"));
    }

    private static string[] TorvaleCommand(LinePair pair, string content, string reports) =>
    [
        "dotnet", typeof(ServerHost).Assembly.Location, "--urls", $"http://{pair.ServerAddress}:{TorvalePort}",
        "--content", content, "--reports", reports, "--reports-floor", "0",
    ];
}
