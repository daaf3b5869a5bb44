using Concentus;

namespace Torvale.Platform.Services.Voice;

/// <summary>One other player's voice: packets go in on the network's thread, and are decoded on the audio thread.</summary>
internal sealed class SpeakerStream
{
    private readonly float[] frame = new float[VoiceFormat.FrameSamples];
    private IOpusDecoder? opus;
    private int position = VoiceFormat.FrameSamples;

    public JitterBuffer Packets { get; } = new();

    public void AddTo(Span<float> output)
    {
        for (var i = 0; i < output.Length; i++)
        {
            if (position == frame.Length && !TryRefill())
                return;
            output[i] += frame[position++];
        }
    }

    private bool TryRefill()
    {
        var step = Packets.Take();
        if (step.Kind == PlayoutKind.Idle)
            return false;
        Array.Clear(frame);
        if (step.Kind == PlayoutKind.Wait)
            opus?.ResetState();
        else
            Decode(step);
        position = 0;
        return true;
    }

    private void Decode(Playout step)
    {
        opus ??= OpusCodecFactory.CreateDecoder(VoiceFormat.SampleRate, 1);
        try
        {
            opus.Decode(step.Packet, frame, frame.Length, step is { Kind: PlayoutKind.Conceal, Packet: not null });
        }
        catch (Exception)
        {
            // The bytes are another device's, and the codec answers bad ones with exceptions of several kinds.
            Array.Clear(frame);
            opus.ResetState();
        }
    }
}
