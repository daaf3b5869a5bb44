using System.Net;
using LiteNetLib.Layers;
using Torvale.Protocol.Talk;

namespace Torvale.Server.Talk;

/// <summary>
/// Seals whole datagrams underneath the transport, so that its own handshakes, acknowledgements and goodbyes cannot be
/// forged either. Both ends use it. A length of zero makes the transport drop the datagram.
/// </summary>
public sealed class SealingLayer(ISealKeeper seals) : PacketLayerBase(DatagramSeal.Overhead)
{
    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length) =>
        length = seals.TryOpen(endPoint, data.AsSpan(0, length)) ? length - DatagramSeal.Overhead : 0;

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
        var seal = seals.SealFor(endPoint);
        length = seal is null ? 0 : length + DatagramSeal.Overhead;
        seal?.Seal(data.AsSpan(offset, length));
    }
}
