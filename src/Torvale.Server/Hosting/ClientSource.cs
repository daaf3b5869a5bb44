using System.Net;
using System.Net.Sockets;

namespace Torvale.Server.Hosting;

/// <summary>Who a request or connection comes from, as the shares that one source may take see it.</summary>
internal static class ClientSource
{
    /// <summary>
    /// The remote address, or null for the server's own: a reverse proxy in front of it, or the window that carries it,
    /// which speak for many players and are held to the bounds of all of them only.
    /// </summary>
    public static IPAddress? SourceOf(ConnectionInfo connection) =>
        SourceOf(connection.RemoteIpAddress, connection.LocalIpAddress);

    /// <inheritdoc cref="SourceOf(ConnectionInfo)"/>
    public static IPAddress? SourceOf(IPAddress? remote, IPAddress? local) =>
        remote is null || Unmapped(remote).Equals(local is null ? null : Unmapped(local)) ? null : NetworkOf(remote);

    /// <summary>
    /// What counts as one source: an IPv4 address, or an IPv6 /64 network, since a device on IPv6 can take any of its
    /// network's 2^64 addresses at will.
    /// </summary>
    public static IPAddress NetworkOf(IPAddress address)
    {
        address = Unmapped(address);
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;
        var bytes = address.GetAddressBytes();
        bytes.AsSpan(8).Clear();
        return new IPAddress(bytes);
    }

    private static IPAddress Unmapped(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
