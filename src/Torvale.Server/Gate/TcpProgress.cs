using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Torvale.Server.Gate;

/// <summary>What the system tells of a TCP socket's sending: how much the client has taken, and whether it owes more.</summary>
/// <param name="Taken">The bytes that the client has acknowledged since the connection began.</param>
/// <param name="Owing">Whether bytes wait in the socket to be sent or acknowledged.</param>
/// <param name="Known">Whether the system told; where it does not, nothing is known but that the socket is open.</param>
internal readonly record struct TcpProgress(ulong Taken, bool Owing, bool Known = true)
{
    // Linux's struct tcp_info: tcpi_unacked (segments) at 24, tcpi_bytes_acked at 120, tcpi_notsent_bytes at 144.
    private const int Level = 6, Info = 11, UnackedAt = 24, AckedAt = 120, NotSentAt = 144, Size = 148;

    // Linux's TCP_USER_TIMEOUT, in milliseconds.
    private const int UserTimeout = 18;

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

    /// <summary>
    /// Has the system itself reset the connection once what it sends has gone unacknowledged, or has waited behind a
    /// closed window, for this long. That holds after the socket is closed too, when the system keeps sending the rest
    /// of an answer on its own and nobody else watches it.
    /// </summary>
    public static void GiveUpAfter(Socket socket, TimeSpan silence)
    {
        if (!OperatingSystem.IsLinux())
            return;
        Span<byte> milliseconds = stackalloc byte[sizeof(int)];
        MemoryMarshal.Write(milliseconds, (int)silence.TotalMilliseconds);
        try
        {
            socket.SetRawSocketOption(Level, UserTimeout, milliseconds);
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
        {
            // The socket has gone already, or the system has no such option; the watch still looks at it while it is open.
        }
    }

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
