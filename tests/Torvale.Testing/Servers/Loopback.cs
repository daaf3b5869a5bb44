using System.Net;
using System.Net.Sockets;
using Torvale.Protocol;

namespace Torvale.Testing.Servers;

/// <summary>
/// Addresses of loopback other than the server's own, so that one machine can play several: 127.0.0.2, 127.0.0.3 …
/// </summary>
public static class Loopback
{
    public static IPAddress Address(int number) => new([127, 0, (byte)(number >> 8), (byte)number]);

    /// <summary>A TCP connection to the server from a chosen address of loopback.</summary>
    public static async Task<TcpClient> ConnectAsync(Uri server, IPAddress from, CancellationToken cancel = default)
    {
        var tcp = new TcpClient(new IPEndPoint(from, 0));
        try
        {
            await tcp.ConnectAsync(server.Host, server.Port, cancel);
            return tcp;
        }
        catch
        {
            tcp.Dispose();
            throw;
        }
    }

    /// <summary>An HTTP client whose every connection comes from a chosen address, with the customer key if one is given.</summary>
    public static HttpClient HttpFrom(Uri server, IPAddress from, string? customerKey) => new(HandlerFrom(from))
    {
        BaseAddress = server,
        DefaultRequestHeaders = { { CustomerKey.Header, customerKey } },
    };

    /// <summary>A handler whose every connection comes from a chosen address.</summary>
    public static SocketsHttpHandler HandlerFrom(IPAddress from) => new()
    {
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    };
}
