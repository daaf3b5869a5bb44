using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Torvale.Protocol.Talk;

/// <summary>
/// One end's AES-GCM sealing of a connection, in place. A sealed datagram is the cipher text, then the ticket's id,
/// a counter and the tag. The nonce holds the counter and the direction, so nothing can be replayed or reflected.
/// </summary>
public sealed class DatagramSeal(TalkTicket ticket, bool isServer)
{
    public const int Overhead = IdSize + CounterSize + TagSize;

    private const int IdSize = 16;
    private const int CounterSize = 8;
    private const int TagSize = 16;
    private const int NonceSize = 12;

    private readonly Lock gate = new();
    private readonly AesGcm cipher = new(ticket.Secret, TagSize);
    private ReplayWindow window;
    private ulong sent;

    /// <summary>The ticket that a datagram claims to belong to.</summary>
    public static Guid TicketIdOf(ReadOnlySpan<byte> datagram) =>
        datagram.Length < Overhead ? Guid.Empty : new Guid(datagram[^Overhead..][..IdSize]);

    /// <param name="datagram">The plain text, followed by <see cref="Overhead"/> bytes of room.</param>
    public void Seal(Span<byte> datagram)
    {
        var text = datagram[..^Overhead];
        var label = datagram[^Overhead..^TagSize];
        ticket.Id.TryWriteBytes(label);
        lock (gate)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(label[IdSize..], ++sent);
            var nonce = Nonce(stackalloc byte[NonceSize], label, fromServer: isServer);
            cipher.Encrypt(nonce, text, text, datagram[^TagSize..], label);
        }
    }

    /// <summary>If the datagram is genuine and new, deciphers all but its last <see cref="Overhead"/> bytes.</summary>
    public bool TryOpen(Span<byte> datagram)
    {
        if (datagram.Length < Overhead)
            return false;
        var text = datagram[..^Overhead];
        var label = datagram[^Overhead..^TagSize];
        var nonce = Nonce(stackalloc byte[NonceSize], label, fromServer: !isServer);
        try
        {
            lock (gate)
            {
                cipher.Decrypt(nonce, text, datagram[^TagSize..], text, label);
                return window.TryPass(BinaryPrimitives.ReadUInt64LittleEndian(label[IdSize..]));
            }
        }
        catch (AuthenticationTagMismatchException)
        {
            return false;
        }
    }

    private static Span<byte> Nonce(Span<byte> nonce, ReadOnlySpan<byte> label, bool fromServer)
    {
        label[IdSize..].CopyTo(nonce);
        BinaryPrimitives.WriteInt32LittleEndian(nonce[CounterSize..], fromServer ? 1 : 0);
        return nonce;
    }
}
