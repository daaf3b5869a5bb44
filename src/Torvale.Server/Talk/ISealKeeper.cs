using System.Net;
using Torvale.Protocol.Talk;

namespace Torvale.Server.Talk;

/// <summary>How one end of a connection finds the seal for a datagram.</summary>
public interface ISealKeeper
{
    bool TryOpen(IPEndPoint sender, Span<byte> datagram);

    DatagramSeal? SealFor(IPEndPoint receiver);
}
