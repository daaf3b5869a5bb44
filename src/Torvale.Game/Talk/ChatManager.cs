using Torvale.Game.Content;
using Torvale.Platform.Media.Audio;
using Torvale.Platform.Services.Chat;
using Torvale.Platform.Services.Rooms;
using Torvale.Platform.Services.Talk;

namespace Torvale.Game.Talk;

/// <summary>The room's text chat. It keeps itself connected for as long as the device is in a room.</summary>
public sealed partial class ChatManager : Singleton<ChatManager>, IChatListener
{
    private const string AppVersion = "1";
    private const float ReconnectSeconds = 2;

    public string chatAppId = "torvale";

    /// <summary>The start of the first channel's name.</summary>
    public string gameNameForRoom = "Torvale";

    /// <summary>Where the player's messages go: the first channel until the room's name arrives, then the room's.</summary>
    public string channelName = "";

    /// <summary>True from the connected callback to the disconnected one.</summary>
    public bool isConnectd;

    private ChatClient? chatClient;
    private bool wasInRoom;

    /// <summary>Shared by all of a customer's devices that play the same campaign.</summary>
    private string FirstChannel => $"{gameNameForRoom}_{Device.Rooms.CustomerSegment}{Selection.Campaign}";

    public void GetConnected()
    {
        Log.Info("trying to connect");
        StopAllRoutines();
        chatClient?.Dispose();
        chatClient = new ChatClient(Device.TalkNetwork, this);
        chatClient.Connect(chatAppId, AppVersion, Device.Rooms.Nickname);
        GoOnline();
    }

    /// <summary>Switches to the room's channel. The earlier channel stays subscribed.</summary>
    public void UpdateChannelName(string cName)
    {
        channelName = cName;
        chatClient?.Subscribe(cName);
        GoOnline();
        Log.Info("Updated Channel name: " + LogText.Escape(cName));
    }

    public void DisconnectChat()
    {
        Log.Info(isConnectd ? "Disconnecting the chat" : "The chat is not connected, so no disconnection is needed");
        if (isConnectd)
            chatClient?.Unsubscribe(channelName);

        // A client that is still connecting is ended too, or it would come up after the player has left.
        chatClient?.Disconnect();
        channelName = FirstChannel;
    }

    /// <summary>Ends the chat, and takes its window and its button away.</summary>
    public void ForgetRoom()
    {
        DisconnectChat();
        closeChatBtn();
        ShowHideChatBtn(false);
    }

    public void OnConnected()
    {
        isConnectd = true;
        Log.Info("connected to chat successfully" + LogText.Escape(channelName));
        chatClient?.Subscribe(channelName);
        GoOnline();
        ShowHideChatBtn(true);
    }

    public void OnDisconnected()
    {
        Log.Info($"The chat is disconnected: {chatClient?.CloseCause}");
        chatClient?.SetOnlineStatus(ChatClient.Offline, "Disconnected");
        isConnectd = false;
        ShowHideChatBtn(false);
        if (Device.Rooms.InRoom)
            StartRoutine(Reconnect());
        else
            Log.Info("The chat is not reconnected outside a room");
    }

    public void OnChatStateChange(ChatState state) => Log.Info($"OnchatStateChange += {state}");

    protected override void Start()
    {
        channelName = FirstChannel;
        if (string.IsNullOrEmpty(chatAppId))
            Log.Error("No chatapp id provided ");
        else
            audioSource = Object.Find<AudioSource>();
    }

    protected override void Update()
    {
        // Not every way out of a room passes through the lobby's leave routines: a lost connection does not.
        if (wasInRoom && !Device.Rooms.InRoom)
            ForgetRoom();
        wasInRoom = Device.Rooms.InRoom;
        chatClient?.Service();
    }

    protected override void OnDestroyed() => chatClient?.Dispose();

    private void GoOnline() => chatClient?.SetOnlineStatus(ChatClient.Online, "Connected");

    private IEnumerable<Wait> Reconnect()
    {
        yield return Wait.Seconds(ReconnectSeconds);
        if (Device.Rooms.InRoom)
            GetConnected();
    }
}
