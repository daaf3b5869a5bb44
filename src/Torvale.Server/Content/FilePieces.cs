using System.Net;
using Microsoft.Win32.SafeHandles;

namespace Torvale.Server.Content;

/// <summary>
/// A file read a piece at a time, each under a file slot of its own, so that a client that reads slowly holds no file
/// while its connection waits to take the last piece. A file that changes while it is being sent ends the answer rather
/// than mixing two versions of it.
/// </summary>
internal sealed class FilePieces(FileInfo file, FileSlots slots, IPAddress? source) : Stream
{
    private readonly long length = file.Length;
    private readonly DateTime written = file.LastWriteTimeUtc;
    private long position;

    // The first piece's slot is taken before the answer begins, so that a busy server can still say so with a status.
    private bool holding = true;

    public override bool CanRead => true;

    public override bool CanSeek => true;

    public override bool CanWrite => false;

    public override long Length => length;

    public override long Position
    {
        get => position;
        set => position = Math.Clamp(value, 0, length);
    }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        if (position >= length || buffer.IsEmpty)
            return 0;
        if (!holding && !await slots.TryTakeAsync(source, cancellationToken))
            throw new IOException($"No file slot came for {file.Name} in time.");
        holding = false;
        try
        {
            using var handle = OpenUnchanged();
            var read = await RandomAccess.ReadAsync(handle, buffer[..(int)Math.Min(buffer.Length, length - position)], position, cancellationToken);
            position += read;
            return read;
        }
        finally
        {
            slots.Give(source);
        }
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
    {
        SeekOrigin.Begin => offset,
        SeekOrigin.Current => position + offset,
        _ => length + offset,
    };

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing && holding)
        {
            holding = false;
            slots.Give(source);
        }
    }

    private SafeFileHandle OpenUnchanged()
    {
        var handle = File.OpenHandle(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (RandomAccess.GetLength(handle) == length && File.GetLastWriteTimeUtc(handle) == written)
            return handle;
        handle.Dispose();
        throw new IOException($"{file.Name} changed while it was being sent.");
    }
}
