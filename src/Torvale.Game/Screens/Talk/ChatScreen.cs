/*
 * Builds the room's text chat and fills ChatManager's fields with the parts through out arguments.
 * AddTo puts the manager with its audio source, then the canvas with the toolbar button, in the
 * talk layer; Window makes the panel, which TalkWindow.AddTo puts among the panels. The button
 * goes through TalkWindows, so that opening the chat closes the voice windows.
 */
using Torvale.Game.Content;
using Torvale.Game.Talk;
using Torvale.Platform.Media;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Screens;

/// <summary>The room's text chat: its button in the toolbar and its window.</summary>
internal static class ChatScreen
{
    public const float WindowHeight = 700;

    public static void AddTo(SceneKit scene)
    {
        var (chat, windows) = (scene.Get<ChatManager>(), scene.Get<TalkWindows>());
        chat.notifySound = Assets.Sound("notify");
        scene.Add(Layer.Talk, new SceneObject(nameof(ChatManager)) { new AudioSource(), chat });
        scene.Add(Layer.Talk, new Overlay("ChatCanvas")
        {
            new PlayArea
            {
                new IconButton("OpenChat", "chat", windows.ToggleChat, Color.White, Theme.Secondary)
                    .InToolbar(ToolbarSlot.Chat).Hidden().KeepObject(out chat.openChatBtn),
                MiniPopup().Hidden().KeepObject(out chat.miniChatPopupPrefab),
            },
        }.KeepObject(out chat.chatCanvas));
        // The canvas must be kept by the statement above before this runs, because the window
        // shows only while that object does.
        TalkWindow.AddTo(scene, new SceneObject("ChatPanel") { Window(chat) }.Hidden().KeepAs(out chat.msgPanel), chat.chatCanvas);
    }

    private static TalkWindow Window(ChatManager chat)
    {
        // The order of the children matters: Conversation takes the transcript's view and the
        // message field, which the two before it supply.
        var window = new TalkWindow("ChatWindow", TextId.chatTitleTxt, "chat", chat.closeChatBtn, WindowHeight)
        {
            TalkWindow.Well(new ScrollArea("Transcript", new Column(gap: 0, new Insets(20, 4))
            {
                new Caption().Named("TranscriptText").Light().Leading().KeepPart(out chat.allMsgTxtArea),
            }).KeepAs(out var transcript)),
            TalkWindow.Composer(out chat.msgInput, out var send),
            new Conversation(transcript.View, chat.msgInput) { FollowsNewest = true },
        };
        chat.closeBtn = window.CloseButton;
        // The composer makes its send button without an action, so both ways of sending are joined
        // to the manager here.
        chat.msgInput.Submitted += chat.SendMessage;
        send.Clicked += chat.SendMessage;
        return window;
    }

    private static Figure MiniPopup() => new Figure("miniChatPopup", new Plate(Theme.Ivory, 24) { Shadow = 20 })
    {
        new Caption().Named("miniChatPopupTxt").Shrinking().Fill(12),
    }.At(Alignment.LowerRight, 0, -104, 480, 88);
}
