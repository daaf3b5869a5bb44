using Torvale.Platform.Media.Audio;

namespace Torvale.Platform.Services.Voice;

/// <summary>Voice is mono, in frames of 20 ms.</summary>
public static class VoiceFormat
{
    public const int SampleRate = AudioMixer.SampleRate;
    public const int FrameSamples = SampleRate / 50;
}
