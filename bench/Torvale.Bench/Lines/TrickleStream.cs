using System.Diagnostics;

namespace Torvale.Bench.Lines;

/// <summary>A body that comes a few hundred bytes at a time, at a steady pace, as from a phone's poor uplink.</summary>
internal sealed class TrickleStream(byte[] body, int bytesPerSecond) : Stream
{
    private const int StepsPerSecond = 8;

    private readonly Stopwatch watch = new();
    private int read;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => body.Length;

    public override long Position { get => read; set => throw new NotSupportedException(); }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellation = default)
    {
        watch.Start();
        var due = TimeSpan.FromSeconds((double)read / bytesPerSecond) - watch.Elapsed;
        if (due > TimeSpan.Zero)
            await Task.Delay(due, cancellation);
        var count = Math.Min(Math.Min(buffer.Length, bytesPerSecond / StepsPerSecond), body.Length - read);
        body.AsMemory(read, count).CopyTo(buffer);
        read += count;
        return count;
    }

    public override int Read(byte[] buffer, int offset, int count) =>
        ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

    public override void Flush()
    {
    }

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
