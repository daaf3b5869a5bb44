using Concentus;
using Concentus.Enums;
using Torvale.Protocol.Talk;

namespace Torvale.Platform.Services.Voice;

/// <summary>Cuts one recording into frames and compresses them, on the thread that records.</summary>
public sealed class VoiceEncoder(Action<byte[]> onFrame)
{
    private readonly float[] frame = new float[VoiceFormat.FrameSamples];
    private IOpusEncoder? opus;
    private int filled;

    public void Write(ReadOnlySpan<float> samples)
    {
        while (!samples.IsEmpty)
        {
            var count = Math.Min(samples.Length, frame.Length - filled);
            samples[..count].CopyTo(frame.AsSpan(filled));
            samples = samples[count..];
            filled = (filled + count) % frame.Length;
            if (filled == 0)
                EncodeFrame();
        }
    }

    private void EncodeFrame()
    {
        opus ??= CreateEncoder();
        Span<byte> packet = stackalloc byte[TalkLimits.AudioFrameBytes];
        onFrame(packet[..opus.Encode(frame, frame.Length, packet, packet.Length)].ToArray());
    }

    private static IOpusEncoder CreateEncoder()
    {
        var encoder = OpusCodecFactory.CreateEncoder(VoiceFormat.SampleRate, 1, OpusApplication.OPUS_APPLICATION_VOIP);
        encoder.Bitrate = 32000;
        encoder.Complexity = 5;
        encoder.SignalType = OpusSignal.OPUS_SIGNAL_VOICE;

        // Each packet then carries a coarse copy of the one before, from which a single loss is repaired.
        encoder.UseInbandFEC = true;
        encoder.PacketLossPercent = 10;
        return encoder;
    }
}
