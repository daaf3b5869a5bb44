/*
 * Holds the window side of the text chat: the chat button, the message panel, the transcript and
 * the entry. Chat callbacks add lines to the transcript through AppendLine, and OnGetMessages also
 * plays a sound and pulses the button. The scene objects must be assigned before the methods here
 * use them, while the connection state and the channel name are kept by the rest of the class.
 */
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Talk;

public sealed partial class ChatManager
{
    public Entry msgInput = null!;

    /// <summary>The transcript.</summary>
    public Label allMsgTxtArea = null!;

    /// <summary>The message panel. Its first child is the inner panel, which pops up.</summary>
    public SceneObject msgPanel = null!;

    public SceneObject closeBtn = null!;
    public SceneObject openChatBtn = null!;
    public SceneObject chatCanvas = null!;
    public SceneObject miniChatPopupPrefab = null!;
    public AudioClip? notifySound;

    /// <summary>The chat button's resting scale.</summary>
    public Vector2 chatBtnMinimizedScaled = Vector2.One;

    public int textTruncateLimit = 20;

    private AudioSource? audioSource;

    /// <summary>
    /// The limit counts only the kept characters: with 20, a text of 21 or more comes out 23 long,
    /// dots included.
    /// </summary>
    public static string Truncate(string value, int maxChars) => value.Length <= maxChars ? value : value[..maxChars] + "...";

    public void CanChatWithPlayers() => ShowHideChatBtn(true);

    public void ShowHideChatBtn(bool active) => openChatBtn.Active = active;

    public void HideChatCanvas() => chatCanvas.Active = false;

    public void OpenChatMenu() => closeBtn.Active = msgPanel.Active = true;

    /// <summary>
    /// Shows the chat button again, so ForgetRoom has to call this before it hides that button.
    /// </summary>
    public void closeChatBtn()
    {
        closeBtn.Active = msgPanel.Active = false;
        msgPanel.Children[0].Scale = Vector2.Zero;
        openChatBtn.Active = true;
    }

    /// <summary>While the connection is down the text stays in the entry, to be sent again.</summary>
    public void SendMessage()
    {
        if (!isConnectd)
            return;
        chatClient?.Publish(channelName, msgInput.Text);
        msgInput.Text = "";
    }

    public void ShowNewMsgNotification()
    {
        audioSource?.PlayOneShot(notifySound);
        NewMessagePulse.Play(openChatBtn, peakScale: 1.1f, chatBtnMinimizedScaled);
    }

    public void ShowNewChatPopup(string textToShow)
    {
        var popup = miniChatPopupPrefab.Clone(openChatBtn);
        popup.Child("miniChatPopupTxt").Get<TextGraphic>().Text = Truncate(textToShow, textTruncateLimit);
        popup.Active = true;
    }

    public void TestShowMiniPopup() => ShowNewChatPopup("Hello! im here to show the mini chat popup for testing.");

    /// <summary>
    /// The parameter hides the field of the same name, and messages are not filtered by it: those
    /// of the first channel still appear after the switch to the room's.
    /// </summary>
    public void OnGetMessages(string channelName, IReadOnlyList<string> senders, IReadOnlyList<string> messages)
    {
        // Pairs senders with messages by position: hi from Ann and yo from Bob give "Ann: hi, Bob:
        // yo, " with the trailing comma.
        var line = string.Concat(senders.Zip(messages, (sender, message) => $"{Rooms.Nicknames.Shown(sender)}: {message}, "));
        AppendLine(line);
        Log.Info($"OnGetMessages: {LogText.Escape(channelName)} ({senders.Count}) > {LogText.Escape(line)}");
        ShowNewMsgNotification();
    }

    public void OnStatusUpdate(string user, int status, string message) => AppendLine($"Status change for: {user} to: {status}");

    /// <summary>Only the channel in use counts: the players of every room pass through the first one.</summary>
    public void OnUserSubscribed(string channel, string user)
    {
        if (channel == channelName)
            AppendLine(user + " Joined");
    }

    private void AppendLine(string line) => allMsgTxtArea.Text += line + "\n";
}
