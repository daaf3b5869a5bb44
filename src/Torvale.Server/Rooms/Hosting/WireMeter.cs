using System.Buffers.Binary;
using Torvale.Protocol.Rooms;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// The stream under a rooms WebSocket, which counts every byte and every frame that the client sends, headers and pings
/// included, and breaks off the reading once the client sends more than its allowance. The socket answers pings by
/// itself, and would otherwise take a flood of them, or of empty fragments, without a word.
/// </summary>
internal sealed class WireMeter(Stream wire, TimeProvider time) : Stream
{
    private const int LongestHeader = 14;

    private readonly Allowance bytes = new(time, RoomsLimits.WireBytesPerSecond, RoomsLimits.BurstSeconds);

    // An honest client sends one frame a message, and a ping now and then.
    private readonly Allowance frames = new(time, RoomsLimits.MessagesPerSecond, RoomsLimits.BurstSeconds);
    private readonly byte[] header = new byte[LongestHeader];
    private int headerRead;
    private long payloadLeft;

    /// <summary>Whether the reading was broken off because the client sent too much.</summary>
    public bool IsExceeded { get; private set; }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        var read = await wire.ReadAsync(buffer, cancellationToken);
        return Charge(buffer.Span[..read]);
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) =>
        Charge(buffer.AsSpan(offset, wire.Read(buffer, offset, count)));

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
        wire.WriteAsync(buffer, cancellationToken);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        wire.WriteAsync(buffer, offset, count, cancellationToken);

    public override void Write(byte[] buffer, int offset, int count) => wire.Write(buffer, offset, count);

    public override Task FlushAsync(CancellationToken cancellationToken) => wire.FlushAsync(cancellationToken);

    public override void Flush() => wire.Flush();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override ValueTask DisposeAsync() => wire.DisposeAsync();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            wire.Dispose();
    }

    private int Charge(ReadOnlySpan<byte> read)
    {
        if (!bytes.TrySpend(read.Length) || !CountFrames(read))
        {
            IsExceeded = true;
            throw new InvalidDataException("The client sends too much.");
        }

        return read.Length;
    }

    /// <summary>Follows the frames through what has been read, and charges each as its header ends.</summary>
    private bool CountFrames(ReadOnlySpan<byte> read)
    {
        while (!read.IsEmpty)
        {
            if (payloadLeft > 0)
            {
                var skipped = (int)Math.Min(payloadLeft, read.Length);
                payloadLeft -= skipped;
                read = read[skipped..];
                continue;
            }

            header[headerRead++] = read[0];
            read = read[1..];
            if (headerRead < 2 || headerRead < HeaderLength())
                continue;
            (payloadLeft, headerRead) = (PayloadLength(), 0);
            if (!frames.TrySpend())
                return false;
        }

        return true;
    }

    // The second byte holds the mask bit and the length, or the size of the length that follows.
    private int HeaderLength() => 2 + ((header[1] & 0x7F) switch { 126 => 2, 127 => 8, _ => 0 }) + ((header[1] & 0x80) != 0 ? 4 : 0);

    private long PayloadLength() => (header[1] & 0x7F) switch
    {
        126 => header[2] << 8 | header[3],
        127 => (long)(BinaryPrimitives.ReadUInt64BigEndian(header.AsSpan(2)) & long.MaxValue),
        var length => length,
    };
}
