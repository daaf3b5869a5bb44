namespace Torvale.Platform.Services.Chat;

public enum ChatState { Disconnected, Connected }

/// <summary>Hears a <see cref="ChatClient"/>, always from inside its <see cref="ChatClient.Service"/>.</summary>
public interface IChatListener
{
    /// <summary>The connection has ended, or never came about.</summary>
    void OnDisconnected();

    void OnConnected();

    void OnChatStateChange(ChatState state);

    /// <summary>The messages of one channel that arrived together, the device's own included.</summary>
    void OnGetMessages(string channelName, IReadOnlyList<string> senders, IReadOnlyList<string> messages);

    void OnStatusUpdate(string user, int status, string message);

    void OnUserSubscribed(string channel, string user);
}
