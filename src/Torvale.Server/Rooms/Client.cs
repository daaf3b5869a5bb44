using Torvale.Protocol.Rooms;

namespace Torvale.Server.Rooms;

/// <summary>A client as lobbies and rooms know it: who it is and how to reach it.</summary>
internal sealed class Client(string userId, IClientConnection connection)
{
    public string UserId => userId;

    public IClientConnection Connection => connection;

    public void Send(RoomsEvent message) => connection.Send(message.Encode());

    /// <summary>
    /// A nickname always ends in "_" and its owner's user id, so nobody can take another player's, present or gone.
    /// </summary>
    public string Sign(string nickname) =>
        nickname.EndsWith($"_{userId}", StringComparison.Ordinal) ? nickname : $"{nickname}_{userId}";
}
