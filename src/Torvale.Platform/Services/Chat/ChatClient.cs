using Torvale.Platform.Services.Talk;
using Torvale.Protocol.Talk;
using static Torvale.Protocol.Talk.TalkMessage;

namespace Torvale.Platform.Services.Chat;

/// <summary>One connection to the text chat. Requests made while it is connecting go out once it has connected.</summary>
public sealed class ChatClient(ITalkNetwork network, IChatListener listener) : IDisposable
{
    public const int Offline = 0;
    public const int Online = 2;

    private readonly List<Said> batch = [];
    private TalkConnection? connection;

    /// <summary>Why the connection ended; empty until then.</summary>
    public string CloseCause { get; private set; } = "";

    /// <summary>Only clients with the same application id and version meet.</summary>
    public void Connect(string appId, string version, string userId)
    {
        connection?.Dispose();
        connection = new TalkConnection(network, new Hello($"chat/{appId}/{version}", userId));
    }

    public void Subscribe(string channel) => connection?.Send(new Join(channel));

    public void Unsubscribe(string channel) => connection?.Send(new Leave(channel));

    public void Publish(string channel, string message) => connection?.Send(new Say(channel, message));

    /// <summary>A change is told to those who share a channel with this user.</summary>
    public void SetOnlineStatus(int status, string message) => connection?.Send(new SetStatus(status, message));

    /// <summary>The listener hears of it at the next <see cref="Service"/>.</summary>
    public void Disconnect() => connection?.Dispose();

    public void Dispose() => Disconnect();

    /// <summary>Tells the listener what has happened since the last call.</summary>
    public void Service()
    {
        while (connection?.Receive() is { } message)
        {
            if (batch.Count > 0 && (message as Said)?.Channel != batch[0].Channel)
                DeliverBatch();
            Handle(message);
        }

        if (batch.Count > 0)
            DeliverBatch();
    }

    private void Handle(TalkMessage message)
    {
        switch (message)
        {
            case Welcome:
                listener.OnChatStateChange(ChatState.Connected);
                listener.OnConnected();
                break;
            case Said said:
                batch.Add(said);
                break;
            case Joined joined:
                listener.OnUserSubscribed(joined.Channel, joined.Member.Name);
                break;
            case StatusChanged change:
                listener.OnStatusUpdate(change.Member.Name, change.Status, change.Text);
                break;
            case TalkConnection.Closed closed:
                End(closed.Reason);
                break;
        }
    }

    private void End(string cause)
    {
        connection?.Dispose();
        connection = null;
        CloseCause = cause;
        listener.OnChatStateChange(ChatState.Disconnected);
        listener.OnDisconnected();
    }

    private void DeliverBatch()
    {
        var texts = batch.ToArray();
        batch.Clear();
        listener.OnGetMessages(
            texts[0].Channel, [.. texts.Select(said => said.Member.Name)], [.. texts.Select(said => said.Text)]);
    }
}
