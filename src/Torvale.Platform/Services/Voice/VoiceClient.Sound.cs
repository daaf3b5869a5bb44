using Torvale.Platform.Media.Audio;
using Torvale.Platform.Services.Talk;
using Torvale.Protocol.Talk;

namespace Torvale.Platform.Services.Voice;

public sealed partial class VoiceClient
{
    private volatile VoicePlayback? playback;
    private IDisposable? recording;
    private uint framesSent;

    /// <summary>The microphone could not be opened, and <see cref="IsInputMuted"/> has been set again.</summary>
    public event Action? MicrophoneFailed;

    /// <summary>The microphone is open only while this is off and there is a channel to transmit into.</summary>
    public bool IsInputMuted
    {
        get;
        set
        {
            field = value;
            UpdateSoundDevices();
        }
    }

    public bool IsOutputMuted
    {
        get;
        set
        {
            field = value;
            UpdateSoundDevices();
        }
    }

    private void UpdateSoundDevices()
    {
        SetPlaying(!IsOutputMuted && channels.Exists(channel => channel.IsAudioConnected));
        SetRecording(!IsInputMuted && channels.Exists(channel => channel.IsTransmitting));
    }

    private void SetPlaying(bool wanted)
    {
        if (wanted == playback is not null)
            return;
        playback?.Dispose();
        playback = wanted ? new VoicePlayback(device.Mixer) : null;
    }

    private void SetRecording(bool wanted)
    {
        if (wanted == recording is not null)
            return;
        recording?.Dispose();
        recording = wanted && connection is not null ? Record(connection) : null;
        if (wanted && recording is null)
        {
            IsInputMuted = true;
            MicrophoneFailed?.Invoke();
        }
    }

    // The frames are numbered through all recordings, so that listeners can tell a new frame from a late one.
    private IDisposable? Record(TalkConnection into)
    {
        var encoder = new VoiceEncoder(frame => into.Send(new TalkMessage.Speak(Interlocked.Increment(ref framesSent), frame)));
        return device.Microphone.Open(encoder.Write);
    }
}
