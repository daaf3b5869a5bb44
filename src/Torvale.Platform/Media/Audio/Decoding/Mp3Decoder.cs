/*
 * Adapts NLayer's MpegFile to SoundDecoder, which counts in frames rather than samples.
 */
using NLayer;

namespace Torvale.Platform.Media.Audio.Decoding;

/// <summary>Decodes MP3.</summary>
internal sealed class Mp3Decoder(Stream stream) : SoundDecoder(stream)
{
    private readonly MpegFile file = new(stream);

    public override int SampleRate => file.SampleRate;

    public override int Channels => file.Channels;

    /// <summary>
    /// Worked out from the duration: 2.5 seconds at 44,100 Hz give 110,250.
    /// </summary>
    public override long Frames => (long)(file.Duration.TotalSeconds * SampleRate);

    public override int Read(float[] block) => file.ReadSamples(block, 0, block.Length) / Channels;
}
