using System.Buffers;
using System.Net.WebSockets;

namespace Torvale.Protocol.Rooms;

/// <summary>How either end of the rooms WebSocket reads its next message: binary, whole, and within a bound.</summary>
public static class RoomsFrames
{
    private const int FirstBufferBytes = 4 * 1024;

    /// <summary>
    /// The least that a read of a long message brings on average, where each read holds a piece of one frame at the most:
    /// a slow line brings a segment of a kilobyte or more a read, while a message of tiny frames could take a read a byte.
    /// </summary>
    private const int BytesPerRead = 256;

    /// <summary>The next message, or nothing once the other end has closed the connection.</summary>
    /// <exception cref="InvalidDataException">
    /// The other end sent text, a message beyond the bound, an empty frame that is not the last of its message, or a message
    /// in more pieces than a message of the largest size needs.
    /// </exception>
    public static async Task<byte[]?> ReceiveAsync(WebSocket socket, int largestMessage)
    {
        // Waiting with no buffer means that an idle connection holds none.
        var head = await socket.ReceiveAsync(Memory<byte>.Empty, CancellationToken.None);
        Check(head.MessageType);
        if (head.MessageType == WebSocketMessageType.Close)
            return null;
        if (head.EndOfMessage)
            return [];

        var mostReads = Math.Max(64, largestMessage / BytesPerRead);
        var buffer = ArrayPool<byte>.Shared.Rent(FirstBufferBytes);
        try
        {
            for (var (length, reads) = (0, 0); ; reads++)
            {
                if (length == buffer.Length)
                    buffer = Grow(buffer, largestMessage);
                var part = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                Check(part.MessageType);
                if (part.MessageType == WebSocketMessageType.Close)
                    return null;
                length += part.Count;
                if (length > largestMessage)
                    throw new InvalidDataException("The message is too large.");

                // With room in the buffer, a read comes back empty only for a frame that is empty, and such a frame is
                // no use unless it ends the message; a flood of them would cost the reader and never end a message.
                if ((part.Count == 0 && !part.EndOfMessage) || reads >= mostReads)
                    throw new InvalidDataException("The message comes in too many pieces.");
                if (part.EndOfMessage)
                    return buffer[..length];
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void Check(WebSocketMessageType type)
    {
        if (type == WebSocketMessageType.Text)
            throw new InvalidDataException("The other end sent text, where the rooms protocol is binary.");
    }

    // One more byte than the bound is enough to tell that a message is too large.
    private static byte[] Grow(byte[] buffer, int largestMessage)
    {
        var larger = ArrayPool<byte>.Shared.Rent(Math.Min(buffer.Length * 2, largestMessage + 1));
        buffer.CopyTo(larger, 0);
        ArrayPool<byte>.Shared.Return(buffer);
        return larger;
    }
}
