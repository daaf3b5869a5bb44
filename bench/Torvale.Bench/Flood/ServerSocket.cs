using System.Net;

namespace Torvale.Bench.Flood;

/// <summary>
/// One of the server's TCP sockets: whom it is to, its state, what waits in it to be taken, and whether the server still
/// holds a descriptor of it or has closed it and left the rest to the system.
/// </summary>
internal sealed record ServerSocket(IPEndPoint Client, int State, long Unsent, bool Owned)
{
    /// <summary>
    /// Closed by the server while bytes still wait in it, which to a client that takes nothing the system goes on offering
    /// for as long as that client answers.
    /// </summary>
    public bool LeftUnsent => !Owned && Unsent > 0;
}
