using System.Runtime.InteropServices;
using SkiaSharp;

namespace Torvale.Platform.Media.Video;

/// <summary>
/// The pixels of one playback's frames. A frame that is disposed leaves its memory to the next, since fresh megabytes
/// thirty times a second cost more than decoding does. Safe from any thread.
/// </summary>
internal sealed unsafe class FramePool : IDisposable
{
    private readonly Stack<(nint Address, int Bytes)> spare = new();
    private bool disposed;

    /// <summary>Reads a frame's pixels from a stream.</summary>
    public SKImage Read(Stream stream, SKImageInfo info)
    {
        var buffer = Take(info.BytesSize);
        try
        {
            stream.ReadExactly(new Span<byte>((void*)buffer.Address, info.BytesSize));
        }
        catch
        {
            Return(buffer);
            throw;
        }

        using var pixels = new SKPixmap(info, buffer.Address);
        return SKImage.FromPixels(pixels, (_, _) => Return(buffer));
    }

    /// <summary>Frames that are still showing stay valid, and free their memory when they go.</summary>
    public void Dispose()
    {
        lock (spare)
        {
            disposed = true;
            while (spare.TryPop(out var buffer))
                NativeMemory.Free((void*)buffer.Address);
        }
    }

    private (nint Address, int Bytes) Take(int bytes)
    {
        lock (spare)
        {
            if (spare.TryPeek(out var top) && top.Bytes >= bytes)
                return spare.Pop();
        }

        return ((nint)NativeMemory.Alloc((nuint)bytes), bytes);
    }

    private void Return((nint Address, int Bytes) buffer)
    {
        lock (spare)
        {
            if (disposed)
                NativeMemory.Free((void*)buffer.Address);
            else
                spare.Push(buffer);
        }
    }
}
