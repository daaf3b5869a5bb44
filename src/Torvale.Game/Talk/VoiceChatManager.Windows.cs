/*
 * Opens and closes the text and voice chat screens and signals new messages. The button handlers
 * and CloseChat go through one private method per screen, which sets the screen and its opening
 * button to opposite states.
 */
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Talk;

public sealed partial class VoiceChatManager
{
    public SceneObject voiceChatScreen = null!, textChatScreen = null!;
    public SceneObject voiceChatBtn = null!, textChatBtn = null!;
    public AudioClip? notifySound;

    /// <summary>The resting scale of <see cref="textChatBtn"/>.</summary>
    public Vector2 chatBtnMinimizedScaled = Vector2.One;

    /// <summary>
    /// Set in Wake; while it is null, a new message still pulses the button but makes no sound.
    /// </summary>
    private AudioSource? audioSource;

    public void TextChatBtnClick() => ShowTextScreen(true);

    public void AudioChatBtnClick() => ShowVoiceScreen(true);

    /// <param name="type">"text" or "voice".</param>
    public void CloseChat(string type)
    {
        if (type == "text")
            ShowTextScreen(false);
        else if (type == "voice")
            ShowVoiceScreen(false);
    }

    public void ShowNewMsgNotification()
    {
        audioSource?.PlayOneShot(notifySound);
        NewMessagePulse.Play(textChatBtn, peakScale: 0.9f, chatBtnMinimizedScaled);
    }

    private void ShowTextScreen(bool shown)
    {
        textChatScreen.Active = shown;
        textChatBtn.Active = !shown;
    }

    private void ShowVoiceScreen(bool shown)
    {
        voiceChatScreen.Active = shown;
        // Unlike the text button, this one is not hidden while its screen is open, only faded and
        // unclickable.
        voiceChatBtn.Get<Button>().Interactable = !shown;
    }
}
