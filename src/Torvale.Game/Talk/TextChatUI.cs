/*
 * Sends typed text to the room's voice channel and lists the messages that the voice client
 * reports. Wake subscribes to the client, the button and the entry, and OnDestroyed takes the same
 * handlers off. Submitting adds no line itself: a line appears when a message is received, and
 * VoiceChatLine decides its text and side. Each received message adds one record and one line
 * object.
 */
using Torvale.Game.Rooms;
using Torvale.Platform.Services.Talk;
using Torvale.Platform.Services.Voice;

namespace Torvale.Game.Talk;

/// <summary>The text chat of the voice channel. It lives outside its window, to miss nothing while that is closed.</summary>
public sealed class TextChatUI : Component
{
    public ScrollView _textChatScrollRect = null!;

    /// <summary>The parent of the lines.</summary>
    public SceneObject ChatContentObj = null!;

    /// <summary>The template of one line.</summary>
    public SceneObject MessageObject = null!;

    public Button EnterButton = null!;
    public Entry MessageInputField = null!;

    private readonly List<ParlaneMessage> _lobbyMessages = [];
    /// <summary>
    /// The lines on screen, kept so that ClearMessageObjectPool can destroy them; they are not
    /// reused for later messages.
    /// </summary>
    private readonly List<SceneObject> _messageObjPool = [];

    /// <summary>The channel that typed text goes to.</summary>
    private string? _lobbyChannelId;

    public IReadOnlyList<ParlaneMessage> Messages => _lobbyMessages;

    private VoiceClient Voice => Device.Voice;

    private static string? RoomChannelId => LobbyManager2.InstanceOrNull?.RoomVoiceChannel?.Name;

    public void SubmitTextToParlane()
    {
        if (MessageInputField.Text.Length == 0)
            return;
        // While a channel is active the target is read afresh, and becomes null if the room has no
        // voice channel; with none active, the last known target stays.
        if (Voice.ActiveChannels.Count > 0)
            _lobbyChannelId = RoomChannelId;
        // Returning here leaves the typed text in the entry, because ResetEntry runs only after a
        // send.
        if (_lobbyChannelId is null)
        {
            Log.Error($"lobbychannelid not found! {Voice.ActiveChannels.Count}");
            return;
        }

        Voice.SendTextMessage(_lobbyChannelId, MessageInputField.Text);
        ResetEntry();
    }

    /// <summary>
    /// Removes the lines from the screen only; the records behind Messages stay.
    /// </summary>
    public void ClearMessageObjectPool()
    {
        _messageObjPool.ForEach(line => line.Destroy());
        _messageObjPool.Clear();
    }

    protected override void Wake()
    {
        _lobbyMessages.Clear();
        ClearMessageObjectPool();
        ResetEntry();
        Voice.ParticipantAdded += OnParticipantAdded;
        Voice.TextMessageReceived += OnTextMessageLogReceivedEvent;
        Voice.ArchiveMessageReceived += OnSessionArchiveMessageReceivedEvent;
        EnterButton.Clicked += SubmitTextToParlane;
        MessageInputField.Submitted += SubmitTextToParlane;
        _lobbyChannelId = RoomChannelId;
    }

    protected override void OnDestroyed()
    {
        Voice.ParticipantAdded -= OnParticipantAdded;
        Voice.TextMessageReceived -= OnTextMessageLogReceivedEvent;
        Voice.ArchiveMessageReceived -= OnSessionArchiveMessageReceivedEvent;
        EnterButton.Clicked -= SubmitTextToParlane;
        MessageInputField.Submitted -= SubmitTextToParlane;
    }

    private void ResetEntry()
    {
        MessageInputField.Text = "";
        if (MessageInputField.IsUsable)
            MessageInputField.Focus();
    }

    /// <summary>
    /// Takes the first active channel, which need not be the one just joined, and keeps the earlier
    /// target when none is active.
    /// </summary>
    private void OnParticipantAdded(string username, VoiceChannel channel, VoiceParticipant participant) =>
        _lobbyChannelId = Voice.ActiveChannels.FirstOrDefault()?.Name ?? _lobbyChannelId;

    private void OnTextMessageLogReceivedEvent(string sender, VoiceTextMessage message)
    {
        _lobbyMessages.Add(new ParlaneMessage(sender, message.Text, message.Key));
        var line = VoiceChatLine.Of(message);
        var label = MessageObject.Clone(ChatContentObj).Get<TextGraphic>();
        (label.Text, label.Alignment, label.Object.Active) = (line.Text, line.Alignment, true);
        _messageObjPool.Add(label.Object);
        // Only the player's own message scrolls the list down; other messages start no scroll.
        if (line.IsOwn)
            StartRoutine(SendScrollRectToBottom());
        VoiceChatManager.Instance.ShowNewMsgNotification();
    }

    private void OnSessionArchiveMessageReceivedEvent(string sender, VoiceTextMessage message) =>
        Log.Info("OnSessionArchiveMessageReceivedEvent: " + LogText.Escape(message.Text));

    private IEnumerable<Wait> SendScrollRectToBottom()
    {
        // Waits out the frame so that the new line can count towards the content's height before
        // the jump to the bottom.
        yield return Wait.EndOfFrame;
        _textChatScrollRect.NormalizedPosition = 0;
    }
}
