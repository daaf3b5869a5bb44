using System.Net;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>The address of loopback that each party to the flood comes from, so that the server tells them apart.</summary>
internal static class Sources
{
    public const int CrowdAddresses = 8, PieceAddresses = 6, DownloadAddresses = 10;

    public static IPAddress Attacker => Loopback.Address(2);

    /// <summary>The addresses that together go past the server's bound.</summary>
    public static IEnumerable<IPAddress> Crowd => Enumerable.Range(3, CrowdAddresses).Select(Loopback.Address);

    public static IPAddress RoomChangers => Loopback.Address(11);

    public static IPAddress Flooder => Loopback.Address(12);

    public static IPAddress PingFlooder => Loopback.Address(13);

    /// <summary>Those who ask for pieces of a file that they never read.</summary>
    public static IEnumerable<IPAddress> PieceRequesters => Enumerable.Range(14, PieceAddresses).Select(Loopback.Address);

    /// <summary>Those who open as many downloads as they can and read none.</summary>
    public static IEnumerable<IPAddress> Downloaders => Enumerable.Range(20, DownloadAddresses).Select(Loopback.Address);

    public static IPAddress ReportTrickler => Loopback.Address(30);

    /// <summary>The honest players, 127.0.1.1 on.</summary>
    public static IPAddress Player(int number) => Loopback.Address(256 + number);

    /// <summary>The players who come while the server is under strain, and the lone watchers, 127.0.2.1 on.</summary>
    public static IPAddress Newcomer(int number) => Loopback.Address(512 + number);

    /// <summary>Those present as the server stops, 127.0.3.1 on.</summary>
    public static IPAddress Leaver(int number) => Loopback.Address(768 + number);

    public static IPAddress Monitor => Loopback.Address(1024 + 1);

    /// <summary>The players of an office behind one address, 127.0.5.1.</summary>
    public static IPAddress Office => Loopback.Address(1280 + 1);

    /// <summary>Another customer's host, who sends reports, 127.0.5.2.</summary>
    public static IPAddress Reporter => Loopback.Address(1280 + 2);
}
