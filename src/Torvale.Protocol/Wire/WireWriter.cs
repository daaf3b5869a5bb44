using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Torvale.Protocol.Wire;

/// <summary>
/// Builds one message. Integers take one byte for every seven bits; texts and lists are preceded by their length.
/// </summary>
/// <remarks>It writes into a pooled buffer, so that a large message leaves no trail of outgrown ones behind.</remarks>
public sealed class WireWriter : IDisposable
{
    private byte[] buffer = ArrayPool<byte>.Shared.Rent(256);
    private int length;

    public WireWriter Byte(byte value)
    {
        Reserve(1)[0] = value;
        length++;
        return this;
    }

    public WireWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public WireWriter Int(int value)
    {
        var rest = (uint)value;
        for (; rest >= 0x80; rest >>= 7)
            Byte((byte)(rest | 0x80));
        return Byte((byte)rest);
    }

    public WireWriter Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Reserve(sizeof(float)), value);
        length += sizeof(float);
        return this;
    }

    public WireWriter Text(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        Int(count);
        length += Encoding.UTF8.GetBytes(value, Reserve(count));
        return this;
    }

    public WireWriter List<T>(IReadOnlyCollection<T> items, Action<WireWriter, T> write)
    {
        Int(items.Count);
        foreach (var item in items)
            write(this, item);
        return this;
    }

    public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = [];
    }

    private Span<byte> Reserve(int count)
    {
        if (length + count > buffer.Length)
        {
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(2 * buffer.Length, length + count));
            buffer.AsSpan(0, length).CopyTo(larger);
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = larger;
        }

        return buffer.AsSpan(length, count);
    }
}
