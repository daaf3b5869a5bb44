using Torvale.Game.Talk;

namespace Torvale.Game.Screens;

/// <summary>What the three talk buttons do. Their windows share one place, so opening one closes the others.</summary>
internal sealed class TalkWindows(SceneKit scene)
{
    private readonly ChatManager chat = scene.Get<ChatManager>();
    private readonly VoiceChatManager voice = scene.Get<VoiceChatManager>();

    public void ToggleChat() => Show(chat.msgPanel.Active ? null : chat.OpenChatMenu);

    public void OpenVoice() => Show(voice.AudioChatBtnClick);

    public void OpenVoiceText() => Show(voice.TextChatBtnClick);

    private void Show(Action? open)
    {
        if (chat.msgPanel.Active)
            chat.closeChatBtn();
        voice.CloseChat("voice");
        voice.CloseChat("text");
        open?.Invoke();
    }
}
