/*
 * The constructor finds the format chunk, then the data chunk, and leaves the stream at the first
 * sample. Read carries on from that position until end, so nothing else may move the stream in
 * between. Each sample is converted to a float by its size and encoding.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Torvale.Platform.Media.Audio.Decoding;

/// <summary>Decodes WAV files of 8, 16, 24 or 32-bit integers, or of 32-bit floats.</summary>
internal sealed class WavDecoder : SoundDecoder
{
    private const int Integers = 1;
    private const int Floats = 3;
    private const int Extensible = 0xFFFE;

    private readonly int encoding;
    private readonly int sampleSize;
    private readonly long end;
    private byte[] raw = [];

    public WavDecoder(Stream stream) : base(stream)
    {
        // 26 bytes reach just past the encoding that an extensible header keeps at byte 24.
        Span<byte> format = stackalloc byte[26];
        stream.ReadExactly(format[..(int)Math.Min(format.Length, SeekChunk("fmt "u8))]);
        encoding = ReadUInt16LittleEndian(format) is not Extensible and var plain ? plain : ReadUInt16LittleEndian(format[24..]);
        Channels = ReadUInt16LittleEndian(format[2..]);
        SampleRate = ReadInt32LittleEndian(format[4..]);
        sampleSize = ReadUInt16LittleEndian(format[14..]) / 8;
        // Zero channels must be refused before the division below.
        if (Channels == 0 || (encoding, sampleSize) is not ((Integers, >= 1 and <= 4) or (Floats, 4)))
            throw new InvalidDataException("Unsupported WAV encoding.");

        var size = SeekChunk("data"u8);
        end = stream.Position + size;
        Frames = size / (sampleSize * Channels);
    }

    public override int SampleRate { get; }

    public override int Channels { get; }

    public override long Frames { get; }

    public override int Read(float[] block)
    {
        Array.Resize(ref raw, block.Length * sampleSize);
        // Rounds down to whole samples: 1001 bytes left at 16 bits give 500.
        var samples = (int)Math.Min(raw.Length, end - Stream.Position) / sampleSize;
        Stream.ReadExactly(raw, 0, samples * sampleSize);
        for (var i = 0; i < samples; i++)
            block[i] = ToFloat(raw.AsSpan(i * sampleSize, sampleSize));
        return samples / Channels;
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 192 becomes 0.5. Wider integers use their last two
    /// bytes, the highest in little-endian order, so 24 and 32 bits are cut to 16.
    /// </summary>
    private float ToFloat(ReadOnlySpan<byte> sample) => sampleSize switch
    {
        1 => (sample[0] - 128) / 128f,
        4 when encoding == Floats => ReadSingleLittleEndian(sample),
        _ => ReadInt16LittleEndian(sample[^2..]) / 32768f,
    };

    /// <summary>Moves to the chunk's content and returns its size, which files written to a pipe overstate.</summary>
    private long SeekChunk(ReadOnlySpan<byte> id)
    {
        Span<byte> header = stackalloc byte[8];
        // Each search starts again after the 12-byte RIFF header, so the chunks may come in any
        // order.
        Stream.Position = 12;
        while (true)
        {
            Stream.ReadExactly(header);
            var size = Math.Min(ReadUInt32LittleEndian(header[4..]), Stream.Length - Stream.Position);
            if (header.StartsWith(id))
                return size;
            // Chunks are padded to an even length: one of 5 bytes takes up 6. A missing chunk ends
            // in an exception from ReadExactly.
            Stream.Position += size + size % 2;
        }
    }
}
