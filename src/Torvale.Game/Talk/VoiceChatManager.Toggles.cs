using Torvale.Game.Rooms;

namespace Torvale.Game.Talk;

public sealed partial class VoiceChatManager
{
    /// <summary>The toggles. Each has the children "On" and "Off", of which one is shown.</summary>
    public SceneObject micBtn = null!, speakerBtn = null!;

    /// <summary>Tells the player why the microphone stays off.</summary>
    public SceneObject noMicrophoneNote = null!;

    private bool canShowHeadsetPopup;

    /// <param name="status">True when the music may play; false while the microphone or the speaker is open.</param>
    public delegate void BackgroundMusicStateChange(bool status);

    public static event BackgroundMusicStateChange changeBackgroundMusicState
    {
        add => DeviceEvent<BackgroundMusicStateChange>.Add(value);
        remove => DeviceEvent<BackgroundMusicStateChange>.Remove(value);
    }

    /// <param name="isBtnClick">A tap flips the switch. The login mutes it, so that nothing opens without a tap.</param>
    public void MicBtnClick(bool isBtnClick)
    {
        noMicrophoneNote.Active = false;
        Voice.IsInputMuted = !(isBtnClick && Voice.IsInputMuted);
        AfterToggle(isBtnClick);
    }

    /// <inheritdoc cref="MicBtnClick"/>
    public void SpeakerBtnClick(bool isBtnClick)
    {
        Voice.IsOutputMuted = !(isBtnClick && Voice.IsOutputMuted);
        AfterToggle(isBtnClick);
    }

    public void CheckAndNotifyBackgroundSound() => AllowMusic(Voice.IsInputMuted && Voice.IsOutputMuted);

    /// <summary>Puts both devices back to the client's default. With no channel joined, that opens neither.</summary>
    public void DisableMicAndSpeakerBtnUI()
    {
        Log.Info($"Microphone muted: {Voice.IsInputMuted}, speaker muted: {Voice.IsOutputMuted}");
        Voice.IsInputMuted = Voice.IsOutputMuted = false;
        AllowMusic(true);
    }

    private static void AllowMusic(bool allowed) => DeviceEvent<BackgroundMusicStateChange>.Listeners?.Invoke(allowed);

    private static void ShowState(SceneObject toggle, bool muted)
    {
        toggle.Child("On").Active = !muted;
        toggle.Child("Off").Active = muted;
    }

    private void AfterToggle(bool isBtnClick)
    {
        if (isBtnClick && canShowHeadsetPopup)
        {
            LobbyManager2.Instance.ShowHideExperiencePopup(true);
            canShowHeadsetPopup = false;
        }

        ShowState(micBtn, Voice.IsInputMuted);
        ShowState(speakerBtn, Voice.IsOutputMuted);
        CheckAndNotifyBackgroundSound();
    }

    private void OnMicrophoneFailed()
    {
        noMicrophoneNote.Active = true;
        AfterToggle(isBtnClick: false);
    }
}
