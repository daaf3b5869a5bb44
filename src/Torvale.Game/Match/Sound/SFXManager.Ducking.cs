/*
 * Turns down the recorded sources, and mutes the music and the voices source, while the voice chat
 * is open. FindAllAudioSources takes the record, and ChangeBackgroundMusicOnOff, subscribed while
 * the component is enabled, sets volumes from it. A source that becomes active later keeps its own
 * volume until the record is taken again.
 */
using Torvale.Game.Talk;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Match;

public sealed partial class SFXManager
{
    private const float DuckedShare = 0.2f;

    public List<AudioSourcesToMuteOnVoiceChat> audioSourcesToMuteOnVoiceChat = [];

    /// <summary>Records every active source but the music's, each with the volume that it has now.</summary>
    public void FindAllAudioSources() => audioSourcesToMuteOnVoiceChat =
    [
        .. Scene.Root.InSubtree<AudioSource>()
            .Where(source => source != bgAudioSource && source.Object.ActiveInScene)
            .Select(source => new AudioSourcesToMuteOnVoiceChat(source, source.Volume)),
    ];

    /// <param name="state">False while the voice chat is open.</param>
    public void ChangeBackgroundMusicOnOff(bool state)
    {
        Log.Info($"ChangeBackgroundMusicOnOff {state}");
        bgAudioSource.Mute = !state || !IsMusicWanted;
        voicesAudioSource.Mute = !state;
        // Both volumes derive from the recorded one, so repeated calls don't compound: 0.5 drops
        // to 0.1 however often false arrives, and returns to 0.5.
        foreach (var (source, volume) in audioSourcesToMuteOnVoiceChat)
            source.Volume = state ? volume : volume * DuckedShare;
    }

    protected override void OnEnabled() => VoiceChatManager.changeBackgroundMusicState += ChangeBackgroundMusicOnOff;

    protected override void OnDisabled() => VoiceChatManager.changeBackgroundMusicState -= ChangeBackgroundMusicOnOff;

    public sealed record AudioSourcesToMuteOnVoiceChat(AudioSource audioSource, float initVolume);
}
