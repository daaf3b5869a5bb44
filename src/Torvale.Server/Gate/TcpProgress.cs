using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Torvale.Server.Gate;

/// <summary>What the system tells of a TCP socket's sending: how much the client has taken, and how its line stands.</summary>
/// <param name="Taken">
/// The bytes that the client has acknowledged since the connection began, those acknowledged selectively beyond a loss
/// included, so that what arrives while the system recovers a lost segment counts as soon as it has arrived.
/// </param>
/// <param name="Owing">Whether bytes wait in the socket to be sent or acknowledged.</param>
/// <param name="Known">Whether the system told; where it does not, nothing is known but that the socket is open.</param>
/// <param name="Retransmission">The connection's retransmission timeout as it stands, grown by each one that has passed.</param>
/// <param name="WindowOpen">Whether the client last offered room for at least a segment, as one that still reads does.</param>
internal readonly record struct TcpProgress(
    ulong Taken, bool Owing, bool Known = true, TimeSpan Retransmission = default, bool WindowOpen = true)
{
    // Linux's struct tcp_info: tcpi_rto (microseconds) at 8, tcpi_snd_mss at 16, tcpi_unacked and tcpi_sacked (segments)
    // at 24 and 28, tcpi_bytes_acked at 120, tcpi_notsent_bytes at 144, and tcpi_snd_wnd (bytes) at 228, which older
    // systems do not write.
    private const int Level = 6, Info = 11, RtoAt = 8, SegmentAt = 16, UnackedAt = 24, SackedAt = 28;
    private const int AckedAt = 120, NotSentAt = 144, WindowAt = 228, Size = 148, SizeWithWindow = 232;

    /// <summary>What a socket tells, or null where it is closed.</summary>
    public static TcpProgress? Of(Socket socket)
    {
        if (!OperatingSystem.IsLinux())
            return IsClosed(socket) ? null : Unknown;
        Span<byte> info = stackalloc byte[SizeWithWindow];
        int length;
        try
        {
            length = socket.GetRawSocketOption(Level, Info, info);
        }
        catch (ObjectDisposedException)
        {
            return null;
        }
        catch (SocketException)
        {
            return Unknown;
        }

        return length < Size ? Unknown : Read(info[..length]);
    }

    /// <summary>Has the system reset the connection as soon as the server closes it, dropping whatever it still owes.</summary>
    public static void ResetOnClose(Socket socket)
    {
        try
        {
            socket.LingerState = new LingerOption(enable: true, seconds: 0);
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
        {
            // The socket has gone already.
        }
    }

    /// <summary>Reads the structure, which the system writes in the machine's own byte order.</summary>
    internal static TcpProgress Read(ReadOnlySpan<byte> info)
    {
        var segment = MemoryMarshal.Read<uint>(info[SegmentAt..]);
        var sacked = MemoryMarshal.Read<uint>(info[SackedAt..]);
        var owing = MemoryMarshal.Read<uint>(info[UnackedAt..]) > 0 || MemoryMarshal.Read<uint>(info[NotSentAt..]) > 0;
        var window = info.Length >= SizeWithWindow ? MemoryMarshal.Read<uint>(info[WindowAt..]) : uint.MaxValue;
        return new TcpProgress(
            MemoryMarshal.Read<ulong>(info[AckedAt..]) + (ulong)sacked * segment,
            owing,
            Retransmission: TimeSpan.FromMicroseconds(MemoryMarshal.Read<uint>(info[RtoAt..])),
            WindowOpen: window >= Math.Max(1, segment));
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
