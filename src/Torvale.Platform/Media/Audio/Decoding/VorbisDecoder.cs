/*
 * Adapts NVorbis to SoundDecoder, dividing sample counts by the channels to get frames.
 */
using NVorbis;

namespace Torvale.Platform.Media.Audio.Decoding;

/// <summary>Decodes Ogg Vorbis.</summary>
internal sealed class VorbisDecoder(Stream stream) : SoundDecoder(stream)
{
    /// <summary>
    /// The reader leaves the stream open because the base class disposes it.
    /// </summary>
    private readonly VorbisReader reader = new(stream, closeOnDispose: false);

    public override int SampleRate => reader.SampleRate;

    public override int Channels => reader.Channels;

    public override long Frames => reader.TotalSamples;

    public override int Read(float[] block) => reader.ReadSamples(block, 0, block.Length) / Channels;
}
