using System.Diagnostics;

namespace Torvale.Bench.Lobby;

/// <summary>A connection that reads no faster than a slow line would let it: a steady number of bytes a second.</summary>
internal sealed class ThrottledStream(Stream inner, int bytesPerSecond) : Stream
{
    private const int ReadBytes = 16 * 1024;

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private long read;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellation = default)
    {
        var due = TimeSpan.FromSeconds((double)read / bytesPerSecond) - watch.Elapsed;
        if (due > TimeSpan.Zero)
            await Task.Delay(due, cancellation);
        var count = await inner.ReadAsync(buffer[..Math.Min(buffer.Length, ReadBytes)], cancellation);
        read += count;
        return count;
    }

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellation = default) =>
        inner.WriteAsync(buffer, cancellation);

    public override Task FlushAsync(CancellationToken cancellation) => inner.FlushAsync(cancellation);

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
