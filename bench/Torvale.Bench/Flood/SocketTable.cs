using System.Globalization;
using System.Net;

namespace Torvale.Bench.Flood;

/// <summary>
/// The server's TCP sockets, as the system's table of them tells: those whose own end is the server's port. A socket
/// that no process holds any more, one that the server has closed while the system still sends, has no inode there.
/// </summary>
internal sealed class SocketTable(int processId, int port)
{
    private const int Listening = 0x0A;

    /// <summary>The sockets to clients, or nothing once the server has gone.</summary>
    public IReadOnlyList<ServerSocket>? Read()
    {
        try
        {
            // The table is the one of the server's network, lines after the head such as
            // "0: 0100007F:1F90 0200007F:A1B2 01 00001000:00000000 01:00000014 00000000 0 0 12345 ...".
            return [.. File.ReadLines($"/proc/{processId}/net/tcp").Skip(1).Select(Parse).OfType<ServerSocket>()];
        }
        catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private ServerSocket? Parse(string line)
    {
        var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 10 || EndPoint(fields[1]).Port != port)
            return null;
        var state = int.Parse(fields[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var unsent = long.Parse(fields[4].Split(':')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return state == Listening ? null : new ServerSocket(EndPoint(fields[2]), state, unsent, Owned: fields[9] != "0");
    }

    // The address is the four bytes as the system keeps them, written as one number, and the port a plain number.
    private static IPEndPoint EndPoint(string field) => new(
        new IPAddress(uint.Parse(field[..8], NumberStyles.HexNumber, CultureInfo.InvariantCulture)),
        int.Parse(field[9..], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
}
