using System.ComponentModel;
using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;
using Torvale.Testing;

namespace Torvale.Bench.Lines;

/// <summary>
/// Two network namespaces of this run, a server's and a client's, joined by a veth pair that is shaped at both ends.
/// Their addresses lie in 198.18.0.0/15, the range kept for benchmarks, a /30 for each pair.
/// </summary>
internal sealed class LinePair : IDisposable
{
    private const string Device = "line";

    private LinePair(string name, int index)
    {
        (ServerSpace, ClientSpace) = ($"{name}-{index}-server", $"{name}-{index}-client");
        (ServerAddress, ClientAddress) = (AddressOf(index, 1), AddressOf(index, 2));
    }

    public string ServerSpace { get; }

    public string ClientSpace { get; }

    public IPAddress ServerAddress { get; }

    public IPAddress ClientAddress { get; }

    /// <summary>Makes the pair; what is already made of it is removed if a step fails.</summary>
    public static LinePair Make(string name, int index, Line line)
    {
        var pair = new LinePair(name, index);
        try
        {
            pair.Build(line);
            return pair;
        }
        catch
        {
            pair.Dispose();
            throw;
        }
    }

    /// <summary>Whether all the programs end within a time, which may already have passed.</summary>
    public static bool AllEndWithin(ChildProcess[] programs, TimeSpan limit)
    {
        var waited = Stopwatch.StartNew();
        return programs.All(program => program.EndsWithin(Max(TimeSpan.Zero, limit - waited.Elapsed)));
    }

    /// <summary>The command that runs a program in one of the namespaces.</summary>
    public static string[] In(string space, params string[] command) => ["netns", "exec", space, .. command];

    /// <summary>
    /// Breaks the line for its outage, at its time since the clients started, unless they all end before; tells what had
    /// arrived at the clients' end when it broke.
    /// </summary>
    public (long Bytes, long Packets)? BreakFor(Line line, Stopwatch started, params ChildProcess[] clients)
    {
        if (line.OutageAt is not { } at || AllEndWithin(clients, at - started.Elapsed))
            return null;
        var arrived = ClientReceived();
        Break();
        try
        {
            AllEndWithin(clients, line.OutageLength);
        }
        finally
        {
            Mend();
        }

        return arrived;
    }

    /// <summary>What has arrived at the client's end so far, in bytes on the wire and in packets.</summary>
    public (long Bytes, long Packets) ClientReceived()
    {
        var received = JsonNode.Parse(ChildProcess.Run("ip", ["-n", ClientSpace, "-j", "-s", "link", "show", "dev", Device]))!
            [0]!["stats64"]!["rx"]!;
        return ((long)received["bytes"]!, (long)received["packets"]!);
    }

    /// <summary>Removes both namespaces, and the veth pair with them. A part that was never made is passed over.</summary>
    public void Dispose()
    {
        foreach (var space in (string[])[ServerSpace, ClientSpace])
        {
            try
            {
                ChildProcess.Run("ip", ["netns", "delete", space]);
            }
            catch (Exception missing) when (missing is InvalidOperationException or Win32Exception)
            {
            }
        }
    }

    /// <summary>A host of the pair's /30 inside 198.18.0.0/15, which holds 32,768 of them.</summary>
    private static IPAddress AddressOf(int index, int host)
    {
        var offset = 4 * index + host;
        return new IPAddress([198, (byte)(18 + (offset >> 16)), (byte)(offset >> 8), (byte)offset]);
    }

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    private static void Ip(string space, params string[] command) => ChildProcess.Run("ip", ["-n", space, .. command]);

    /// <summary>Cuts the line both ways, as a tunnel does: what either end sends is lost.</summary>
    private void Break()
    {
        Ip(ServerSpace, "route", "add", "blackhole", $"{ClientAddress}/32");
        Ip(ClientSpace, "route", "add", "blackhole", $"{ServerAddress}/32");
    }

    private void Mend()
    {
        Ip(ServerSpace, "route", "del", "blackhole", $"{ClientAddress}/32");
        Ip(ClientSpace, "route", "del", "blackhole", $"{ServerAddress}/32");
    }

    private void Build(Line line)
    {
        ChildProcess.Run("ip", ["netns", "add", ServerSpace]);
        ChildProcess.Run("ip", ["netns", "add", ClientSpace]);
        Ip(ServerSpace, "link", "add", Device, "type", "veth", "peer", "name", Device, "netns", ClientSpace);
        (string Space, IPAddress Address)[] ends = [(ServerSpace, ServerAddress), (ClientSpace, ClientAddress)];
        foreach (var (space, address) in ends)
        {
            Ip(space, "address", "add", $"{address}/30", "dev", Device);
            Ip(space, "link", "set", Device, "up");
            Ip(space, "link", "set", "lo", "up");
            ChildProcess.Run("tc", ["-n", space, "qdisc", "add", "dev", Device, "root", .. line.Shaping]);
        }
    }
}
