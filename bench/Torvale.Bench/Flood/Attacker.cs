using System.Net;
using Torvale.Testing;

namespace Torvale.Bench.Flood;

/// <summary>
/// Strangers who flood the server, each kind as a process of its own, so that their work takes none of the honest
/// players' time. Each tells on its output how far it got, and ends by itself after a while if nobody ends it.
/// </summary>
internal static class Attacker
{
    public const string Role = "attacker", Holding = "Holding", Changing = "Changing", Flooding = "Flooding", Done = "Done";
    public const string Idle = "idle", Greeted = "greeted", Changers = "changers", Fragments = "fragments", Pings = "pings";

    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(2);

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
            _ => throw new ArgumentException($"No attacker is called {kind}."),
        };
    }
}
