using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Torvale.Protocol.Wire;

/// <summary>
/// Reads what <see cref="WireWriter"/> wrote, trusting none of it: every flaw is an
/// <see cref="InvalidDataException"/>.
/// </summary>
public sealed class WireReader(byte[] message)
{
    private int position;

    private int Remaining => message.Length - position;

    public byte Byte() => Take(1)[0];

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new InvalidDataException("A flag is neither on nor off."),
    };

    public int Int()
    {
        var value = 0;
        for (var shift = 0; shift < 32; shift += 7)
        {
            var next = Byte();
            value |= (next & 0x7F) << shift;
            if (next < 0x80)
                return value;
        }

        throw new InvalidDataException("An integer is too long.");
    }

    public float Float() =>
        BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float))) is var value && float.IsFinite(value)
            ? value
            : throw new InvalidDataException("A number is not finite.");

    public string Text(int maxLength = int.MaxValue)
    {
        var bytes = Take(Int());
        if (!Utf8.IsValid(bytes))
            throw new InvalidDataException("A text is not UTF-8.");
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length <= maxLength ? text : throw new InvalidDataException("A text is too long.");
    }

    public T[] List<T>(Func<WireReader, T> read, int maxCount = int.MaxValue)
    {
        // Every item takes a byte at least, so a made-up count cannot reserve more than the message's own size.
        var count = Int();
        if (count < 0 || count > Math.Min(maxCount, Remaining))
            throw new InvalidDataException("A list is too long.");
        var items = new T[count];
        for (var i = 0; i < count; i++)
            items[i] = read(this);
        return items;
    }

    /// <summary>Returns the value just read, provided that nothing follows it.</summary>
    public T AtEnd<T>(T value) => Remaining == 0 ? value : throw new InvalidDataException("The message has bytes left over.");

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Remaining)
            throw new InvalidDataException("The message ends too early.");
        position += count;
        return message.AsSpan(position - count, count);
    }
}
