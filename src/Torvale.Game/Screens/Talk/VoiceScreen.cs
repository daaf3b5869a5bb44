/*
 * Builds the voice chat's toolbar buttons and windows and stores their parts in VoiceChatManager,
 * LobbyManager2 and ParlaneChatActivator. AddTo puts the manager and the canvas in the talk layer
 * first, then the two windows among the panels, since these need the ChatMenu that the canvas
 * supplies. Last come two observers on objects kept by then: one mirrors the microphone switch on
 * the toolbar badge, the other moves the buttons when the room's chat comes or goes.
 */
using Torvale.Game.Content;
using Torvale.Game.Rooms;
using Torvale.Game.Talk;
using Torvale.Platform.Media;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Screens;

/// <summary>The voice chat: its buttons in the toolbar, and the window with the microphone and speaker switches.</summary>
internal static class VoiceScreen
{
    public static void AddTo(SceneKit scene)
    {
        var (voice, lobby, windows) = (scene.Get<VoiceChatManager>(), scene.Get<LobbyManager2>(), scene.Get<TalkWindows>());
        voice.notifySound = Assets.Sound("notify");
        // The result is dropped because asking is enough: the kit makes the component, and Finish
        // gives it an object of its own unless a screen has placed it.
        scene.Get<ParlaneNetworkManager>();
        scene.Add(Layer.Talk, new SceneObject(nameof(VoiceChatManager)) { new AudioSource(), voice });
        scene.Add(Layer.Talk, new Overlay("VoiceCanvas")
        {
            new PlayArea
            {
                // Has the same toolbar slot as OpenVoice below. Both start out of sight, this one
                // hidden itself and the other through VoiceMenu; shown together, they would lie on
                // top of each other.
                new IconButton("JoinVoice", "headset", lobby.ConnectParlaneVoiceChat, Theme.Panel, Theme.SoftLightInk)
                {
                    Badge("plus", Theme.Secondary),
                }.InToolbar(ToolbarSlot.Voice).Hidden().KeepObject(out voice.LoginGO),
                new SceneObject("VoiceMenu")
                {
                    new IconButton("OpenVoiceText", "voice-text", windows.OpenVoiceText, Color.White, Theme.Secondary)
                        .InToolbar(ToolbarSlot.VoiceText).KeepObject(out voice.textChatBtn),
                    new IconButton("OpenVoice", "headset", windows.OpenVoice, Color.White, Theme.Secondary)
                    {
                        Badge("mic-on", Theme.Danger).Named("OnAir").KeepAs(out var onAir),
                    }.InToolbar(ToolbarSlot.Voice).KeepObject(out voice.voiceChatBtn),
                }.Hidden().KeepAs(out voice.ChatMenu),
            },
        }.Hidden().KeepObject(out scene.Get<ParlaneChatActivator>().parlaneChatGO));
        TalkWindow.AddTo(scene, Window(voice, lobby).Hidden().KeepObject(out voice.voiceChatScreen), voice.ChatMenu);
        TalkWindow.AddTo(
            scene, VoiceTextScreen.Window(voice, scene.Get<TextChatUI>()).Hidden().KeepObject(out voice.textChatScreen),
            voice.ChatMenu);

        // An open microphone shows on the toolbar even while the window is closed.
        var micOn = voice.micBtn.Child("On");
        // micOn is the face that Switch names "On", so a new name there must be changed in the
        // lookup too. The lookup also needs micBtn, which Window keeps.
        voice.Observe(() => micOn.Active, open => onAir.Active = open);
        // Reads chat.chatCanvas, which ChatScreen.AddTo fills, so the chat must be in the scene
        // before the observer first looks.
        CloseUpAfterTheChat(voice, scene.Get<ChatManager>());
    }

    /// <summary>The room's chat ends with the match, and would leave a gap in the toolbar.</summary>
    private static void CloseUpAfterTheChat(VoiceChatManager voice, ChatManager chat) =>
        voice.Observe(() => chat.chatCanvas.Active ? 0 : 1, shift =>
        {
            // With the chat's canvas active shift is 0 and the buttons have their own slots;
            // without it shift is 1 and each takes the slot numbered one higher. LoginGO and
            // voiceChatBtn must move alike, as they share a place.
            voice.LoginGO.InToolbar(ToolbarSlot.Voice + shift);
            voice.voiceChatBtn.InToolbar(ToolbarSlot.Voice + shift);
            voice.textChatBtn.InToolbar(ToolbarSlot.VoiceText + shift);
        });

    private static TalkWindow Window(VoiceChatManager voice, LobbyManager2 lobby) =>
        new("VoiceWindow", TextId.voiceTitleTxt, "headset", () => voice.CloseChat("voice"))
        {
            new Row(gap: 20)
            {
                Switch("mic", TextId.micOnTxt, TextId.micOffTxt, () => voice.MicBtnClick(true)).KeepObject(out voice.micBtn),
                Switch("speaker", TextId.speakerOnTxt, TextId.speakerOffTxt, () => voice.SpeakerBtnClick(true))
                    .KeepObject(out voice.speakerBtn),
            },
            Note("NoMicrophoneNote", "alert", TextId.noMicrophoneTxt).KeepObject(out voice.noMicrophoneNote),
            Note("HeadsetNote", "headset", TextId.headsetNoteTxt, new IconButton(
                    "DismissHeadsetNote", "check", () => lobby.ShowHideExperiencePopup(false), Theme.Accent, Theme.Ink))
                .KeepObject(out lobby.headsetExperienceNotePopupGO),
            new SecondaryButton(TextId.leaveVoiceTxt, voice.LogoutOfParlaneService, "exit")
                .Sized(0, 108).KeepPart(out voice.LogoutButton),
        };

    /// <summary>
    /// Holds two faces, of which "On" starts hidden, so a switch first shows as off. Clicking only
    /// calls the manager; nothing here swaps the faces.
    /// </summary>
    private static PlateButton Switch(string device, TextId on, TextId off, Action clicked) =>
        new PlateButton(device + "Btn", clicked, Theme.Night)
        {
            Face("On", device + "-on", on, Theme.LightInk).With(new Image(Theme.ButtonFace(Theme.Confirm))).Hidden(),
            Face("Off", device + "-off", off, Theme.SoftLightInk),
        }.Sized(0, 220).Growing();

    private static SceneObject Face(string name, string icon, TextId text, Color ink) => new(name)
    {
        new Icon(icon, ink).At(Alignment.UpperCenter, 0, -28, 92, 92),
        new Caption(text).Bold().Colored(ink).Shrinking().Bottom(18, 76, margin: 16),
    };

    /// <summary>
    /// Starts hidden, and is shown through the field that keeps it. Without buttons the array is
    /// empty and adds nothing.
    /// </summary>
    private static Row Note(string name, string icon, TextId text, params SceneObject[] buttons) => new Row(20, new Insets(24))
    {
        new Image(new Plate(Theme.Ivory, 28)),
        new Icon(icon, Theme.Secondary, 72),
        new Caption(text).Leading(),
        buttons,
    }.Named(name).Hidden();

    private static Figure Badge(string icon, Color fill) => new Figure("Badge", new Plate(fill, 26))
    {
        new Icon(icon, Theme.LightInk).Centered(36, 36),
    }.At(Alignment.UpperRight, 12, 12, 52, 52);
}
