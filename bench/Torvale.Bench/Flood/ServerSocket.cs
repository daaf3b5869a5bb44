using System.Net;

namespace Torvale.Bench.Flood;

/// <summary>
/// One of the server's TCP sockets: whom it is to, its state, what waits in it to be taken, and whether the server still
/// holds a descriptor of it or has closed it and left the rest to the system.
/// </summary>
internal sealed record ServerSocket(IPEndPoint Client, int State, long Unsent, bool Owned)
{
    /// <summary>
    /// Whether the server's side still keeps the socket: in its own hands, or in the system's with something left to
    /// send, which to a client that takes nothing the system goes on offering for as long as that client answers.
    /// </summary>
    public bool Kept => Owned || Unsent > 0;
}
