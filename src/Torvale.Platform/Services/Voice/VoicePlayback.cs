using System.Collections.Concurrent;
using Torvale.Platform.Media.Audio;
using Torvale.Protocol.Talk;

namespace Torvale.Platform.Services.Voice;

/// <summary>The sum of everybody who is talking, as one input of the mixer.</summary>
internal sealed class VoicePlayback : IAudioInput, IDisposable
{
    private readonly ConcurrentDictionary<int, SpeakerStream> speakers = [];
    private readonly AudioChannel channel;

    public VoicePlayback(AudioMixer mixer) => channel = mixer.Add(this);

    public void Receive(TalkMessage.Spoke sound) =>
        speakers.GetOrAdd(sound.MemberId, _ => new SpeakerStream()).Packets.Add(sound.Sequence, sound.Frame);

    public void Forget(int memberId) => speakers.TryRemove(memberId, out _);

    public int Read(Span<float> buffer)
    {
        var mono = buffer[..(buffer.Length / AudioMixer.Channels)];
        mono.Clear();
        foreach (var (_, speaker) in speakers)
            speaker.AddTo(mono);

        // From the back, so that no sample is overwritten before it has been spread to both sides.
        for (var i = mono.Length - 1; i >= 0; i--)
            buffer[2 * i] = buffer[2 * i + 1] = mono[i];
        return buffer.Length;
    }

    public void Dispose() => channel.Dispose();
}
