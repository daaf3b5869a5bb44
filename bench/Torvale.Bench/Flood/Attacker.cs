using System.Net;
using Torvale.Testing;

namespace Torvale.Bench.Flood;

/// <summary>
/// Strangers who flood the server, and the office's crowd of players, each kind as a process of its own, so that their
/// work takes none of the measuring players' time. Each tells on its output how far it got, and ends by itself after a
/// while if nobody ends it.
/// </summary>
internal static class Attacker
{
    public const string Role = "attacker", Holding = "Holding", Changing = "Changing", Flooding = "Flooding", Done = "Done";
    public const string Requested = "Requested", Trickling = "Trickling";
    public const string Idle = "idle", Greeted = "greeted", Changers = "changers", Fragments = "fragments", Pings = "pings";
    public const string Pieces = "pieces", Office = "office", Trickle = "trickle";

    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(2);

    /// <summary>Long enough for any attacker to have started, and to have told so.</summary>
    private static readonly TimeSpan TellLimit = TimeSpan.FromSeconds(30);

    public static ChildProcess Start(Uri server, string kind, int count, params IEnumerable<IPAddress> from) => new(
        "dotnet",
        [
            typeof(Attacker).Assembly.Location, FloodBenchmark.Title, Role, kind, $"{server}", $"{count}",
            .. from.Select(address => $"{address}"),
        ]);

    public static Task RunAsync(string[] arguments)
    {
        if (arguments is not [var kind, var server, var count, .. var from])
            throw new ArgumentException("An attacker needs its kind, the server, a count and its addresses.");
        var (address, number, sources) = (new Uri(server), int.Parse(count), from.Select(IPAddress.Parse).ToArray());
        return kind switch
        {
            Idle or Greeted => Holders.HoldAsync(address, number, sources, greeted: kind == Greeted),
            Changers => RoomChangers.ChangeAsync(address, number, sources[0]),
            Fragments or Pings =>
                Flooder.FloodAsync(address, TimeSpan.FromMilliseconds(number), sources[0], pings: kind == Pings),
            Pieces => PieceRequests.RequestAsync(address, number, sources),
            Office => OfficePlayers.DownloadAsync(address, number, sources[0]),
            Trickle => ReportTrickler.TrickleAsync(address, TimeSpan.FromSeconds(number), sources[0]),
            _ => throw new ArgumentException($"No attacker is called {kind}."),
        };
    }

    /// <summary>Passes on the line with which an attacker tells how far it got, or what it said instead.</summary>
    public static void Tell(ChildProcess attacker, string mark, string otherwise, TimeSpan? limit = null) =>
        Note.Write(attacker.LineWithin(mark, limit ?? TellLimit) ?? $"{otherwise} {attacker.Output.Split('\n')[0]}".TrimEnd());
}
