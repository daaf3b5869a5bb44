using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Torvale.Server.Hosting;

/// <summary>What the system tells of a TCP socket's sending: how much the client has taken, and whether it owes more.</summary>
/// <param name="Taken">The bytes that the client has acknowledged since the connection began.</param>
/// <param name="Owing">Whether bytes wait in the socket to be sent or acknowledged.</param>
/// <param name="Known">Whether the system told; where it does not, nothing is known but that the socket is open.</param>
internal readonly record struct TcpProgress(ulong Taken, bool Owing, bool Known = true)
{
    // Linux's struct tcp_info: tcpi_unacked (segments) at 24, tcpi_bytes_acked at 120, tcpi_notsent_bytes at 144.
    private const int Level = 6, Info = 11, UnackedAt = 24, AckedAt = 120, NotSentAt = 144, Size = 148;

    /// <summary>What a socket tells, or null where it is closed.</summary>
    public static TcpProgress? Of(Socket socket)
    {
        if (!OperatingSystem.IsLinux())
            return IsClosed(socket) ? null : Unknown;
        Span<byte> info = stackalloc byte[Size];
        try
        {
            if (socket.GetRawSocketOption(Level, Info, info) < Size)
                return Unknown;
        }
        catch (ObjectDisposedException)
        {
            return null;
        }
        catch (SocketException)
        {
            return Unknown;
        }

        // The system writes the structure in the machine's own byte order.
        var owing = MemoryMarshal.Read<uint>(info[UnackedAt..]) > 0 || MemoryMarshal.Read<uint>(info[NotSentAt..]) > 0;
        return new TcpProgress(MemoryMarshal.Read<ulong>(info[AckedAt..]), owing);
    }

    private static TcpProgress Unknown => new(0, Owing: false, Known: false);

    private static bool IsClosed(Socket socket)
    {
        try
        {
            _ = socket.Available;
            return false;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
