using Torvale.Protocol.Rooms;

namespace Torvale.Server.Rooms.Hosting;

/// <summary>
/// The stream under a rooms WebSocket, which counts every byte that the client sends, frame headers and pings included,
/// and breaks off the reading once the client sends more than its allowance. The socket answers pings by itself, so
/// only here do they cost the client anything.
/// </summary>
internal sealed class WireMeter(Stream wire, TimeProvider time) : Stream
{
    private readonly Allowance allowance = new(time, RoomsLimits.WireBytesPerSecond, RoomsLimits.BurstSeconds);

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

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        Charge(await wire.ReadAsync(buffer, cancellationToken));

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => Charge(wire.Read(buffer, offset, count));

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

    private int Charge(int bytes)
    {
        if (allowance.TrySpend(bytes))
            return bytes;
        IsExceeded = true;
        throw new InvalidDataException("The client sends too much.");
    }
}
