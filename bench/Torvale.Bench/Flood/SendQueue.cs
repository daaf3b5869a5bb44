using System.ComponentModel;
using System.Net;
using Torvale.Testing;

namespace Torvale.Bench.Flood;

/// <summary>
/// What waits in the server's socket to one client for the client to take it, as the system's socket statistics tell.
/// </summary>
internal sealed class SendQueue(Uri server, IPAddress client)
{
    /// <summary>The queue, or nothing where the socket statistics cannot be had.</summary>
    public static SendQueue? Of(Uri server, IPAddress client)
    {
        var queue = new SendQueue(server, client);
        try
        {
            queue.Bytes();
            return queue;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    /// <summary>The bytes not yet taken, or nothing once the server holds the connection no longer.</summary>
    public long? Bytes()
    {
        // With a state to look for, the lines leave the state out: what waits to be read, what waits to be taken, and the ends.
        var listed = ChildProcess.Run("ss", ["-tnH", "state", "established", $"( sport = :{server.Port} and dst {client} )"]);
        return listed.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, var sending, ..] ? long.Parse(sending) : null;
    }
}
