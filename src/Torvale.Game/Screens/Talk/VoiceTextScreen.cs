using Torvale.Game.Content;
using Torvale.Game.Talk;

namespace Torvale.Game.Screens;

/// <summary>The window of the voice channel's text chat.</summary>
internal static class VoiceTextScreen
{
    /// <summary>A line sets its time at size 15, so the lines are laid out small and enlarged until that can be read.</summary>
    private const float Zoom = 1.7f;

    public static TalkWindow Window(VoiceChatManager voice, TextChatUI text) =>
        new("VoiceTextWindow", TextId.voiceTextTitleTxt, "voice-text", () => voice.CloseChat("text"), ChatScreen.WindowHeight)
        {
            TalkWindow.Well(new SceneObject("Zoom")
            {
                new ScrollArea("Messages", new Column(gap: 10, new Insets(12, 2, 16, 2)).KeepObject(out text.ChatContentObj))
                {
                    Line().Hidden().KeepObject(out text.MessageObject),
                }.Configured(Enlarge).KeepPart(out text._textChatScrollRect),
            }),
            TalkWindow.Composer(out text.MessageInputField, out text.EnterButton),
            new Conversation(text._textChatScrollRect, text.MessageInputField),
        };

    private static RichParagraph Line() =>
        new RichParagraph().Named("Message").Colored(Theme.Accent).Configured(line => line.Text.FontSize = 21);

    private static void Enlarge(SceneObject area) =>
        (area.AnchorMax, area.Pivot, area.Scale) = (new Vector2(1 / Zoom), Vector2.Zero, new Vector2(Zoom));
}
