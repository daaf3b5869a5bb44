using Torvale.Game.Match;
using Torvale.Game.Talk;

namespace Torvale.Game.Screens;

/// <summary>What the three talk buttons do. Their windows share one place, so opening one closes the others.</summary>
internal sealed class TalkWindows : Component
{
    private bool wasDue;

    private static ChatManager Chat => ChatManager.Instance;

    private static VoiceChatManager Voice => VoiceChatManager.Instance;

    public void ToggleChat() => Show(Chat.msgPanel.Active ? null : Chat.OpenChatMenu);

    public void OpenVoice() => Show(Voice.AudioChatBtnClick);

    public void OpenVoiceText() => Show(Voice.TextChatBtnClick);

    // Throws and questions run against the clock, so a window that would hide one gives way. What was typed stays.
    protected override void Update()
    {
        var isDue = Match.Game.InstanceOrNull is { CanThrow: true } || QuizMngr.InstanceOrNull is { IsQuestionOpen: true };
        if (isDue && !wasDue && Scene.Root.InSubtree<WindowHandle>().Any(window => window.CoversPlayArea))
            Show(null);
        wasDue = isDue;
    }

    private static void Show(Action? open)
    {
        if (Chat.msgPanel.Active)
            Chat.closeChatBtn();
        Voice.CloseChat("voice");
        Voice.CloseChat("text");
        open?.Invoke();
    }
}
