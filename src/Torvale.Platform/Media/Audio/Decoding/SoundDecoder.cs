namespace Torvale.Platform.Media.Audio.Decoding;

/// <summary>Reads a sound file from start to end as float samples. It owns the stream.</summary>
internal abstract class SoundDecoder(Stream stream) : IDisposable
{
    public abstract int SampleRate { get; }

    public abstract int Channels { get; }

    /// <summary>The length that the file declares.</summary>
    public abstract long Frames { get; }

    protected Stream Stream => stream;

    /// <summary>Picks the decoder by the file's first bytes, since its name may lie.</summary>
    public static SoundDecoder Open(Stream stream)
    {
        try
        {
            var decoder = Choose(stream);
            return decoder is { SampleRate: >= 4_000 and <= 192_000, Channels: >= 1 and <= 8 }
                ? decoder
                : throw new InvalidDataException("Unsupported sample rate or number of channels.");
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Decodes interleaved samples into the block and returns the number of frames, 0 at the end.</summary>
    public abstract int Read(float[] block);

    public virtual void Dispose() => stream.Dispose();

    private static SoundDecoder Choose(Stream stream)
    {
        Span<byte> magic = stackalloc byte[4];
        stream.ReadExactly(magic);
        stream.Position = 0;
        if (magic.SequenceEqual("OggS"u8))
            return new VorbisDecoder(stream);
        if (magic.SequenceEqual("RIFF"u8))
            return new WavDecoder(stream);
        if (magic.StartsWith("ID3"u8) || magic is [0xFF, >= 0xE0, ..])
            return new Mp3Decoder(stream);
        throw new InvalidDataException("Not an Ogg Vorbis, MP3 or WAV file.");
    }
}
