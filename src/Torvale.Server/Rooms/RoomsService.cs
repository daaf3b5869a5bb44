using System.Collections.Concurrent;

namespace Torvale.Server.Rooms;

/// <summary>The rooms server without its network: one lobby for each customer and game version. Safe on any thread.</summary>
public sealed class RoomsService(TimeProvider time)
{
    private readonly Lock gate = new();
    private readonly Dictionary<LobbyKey, (Lobby Lobby, int Users)> lobbies = [];
    private readonly ConcurrentDictionary<RoomsSession, byte> sessions = [];
    private long lastUser;

    /// <summary>
    /// Takes on a client whose key has been accepted. Whoever calls this closes the session when the client is gone.
    /// </summary>
    public RoomsSession Open(string customerSegment, IClientConnection connection)
    {
        var session = new RoomsSession(this, customerSegment, $"u{Interlocked.Increment(ref lastUser)}", connection, time);
        sessions.TryAdd(session, 0);
        return session;
    }

    /// <summary>Drops every client that has fallen silent. To be called at least once a second.</summary>
    public void DropSilent()
    {
        foreach (var session in sessions.Keys)
            session.DropIfSilent();
    }

    internal void Forget(RoomsSession session) => sessions.TryRemove(session, out _);

    internal Lobby Acquire(LobbyKey key)
    {
        lock (gate)
        {
            var (lobby, users) = lobbies.TryGetValue(key, out var known) ? known : (new Lobby(key, time), 0);
            lobbies[key] = (lobby, users + 1);
            return lobby;
        }
    }

    internal void Release(Lobby lobby)
    {
        lock (gate)
        {
            var users = lobbies[lobby.Key].Users - 1;
            if (users == 0)
                lobbies.Remove(lobby.Key);
            else
                lobbies[lobby.Key] = (lobby, users);
        }
    }
}

/// <summary>What two devices must share in order to meet.</summary>
internal readonly record struct LobbyKey(string CustomerSegment, string GameVersion);
