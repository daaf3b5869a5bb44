using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Torvale.Protocol.Wire;

/// <summary>
/// Builds one message. Integers take one byte for every seven bits; texts and lists are preceded by their length.
/// </summary>
public sealed class WireWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(128);

    public WireWriter Byte(byte value)
    {
        buffer.Write([value]);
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
        BinaryPrimitives.WriteSingleLittleEndian(buffer.GetSpan(sizeof(float)), value);
        buffer.Advance(sizeof(float));
        return this;
    }

    public WireWriter Text(string value)
    {
        Int(Encoding.UTF8.GetByteCount(value));
        Encoding.UTF8.GetBytes(value, buffer);
        return this;
    }

    public WireWriter List<T>(IReadOnlyCollection<T> items, Action<WireWriter, T> write)
    {
        Int(items.Count);
        foreach (var item in items)
            write(this, item);
        return this;
    }

    public byte[] ToArray() => buffer.WrittenSpan.ToArray();
}
