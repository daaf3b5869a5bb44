using System.Collections.Concurrent;

namespace Torvale.Server.Rooms;

/// <summary>The rooms server without its network: one lobby for each customer and game version. Safe on any thread.</summary>
public sealed class RoomsService(TimeProvider time)
{
    private readonly Lock gate = new();
    private readonly Dictionary<LobbyKey, (Lobby Lobby, int Users)> lobbies = [];
    private readonly ConcurrentDictionary<RoomsSession, byte> sessions = [];

    // Users are counted from 1 again in every run, and reports keep their nicknames: the run's start tells two runs apart.
    private readonly string run = InBase36(time.GetUtcNow().ToUnixTimeMilliseconds());
    private long lastUser;

    /// <summary>
    /// Takes on a client whose key has been accepted. Whoever calls this closes the session when the client is gone.
    /// </summary>
    /// <remarks>User ids hold no "_", which separates a nickname from its user id.</remarks>
    public RoomsSession Open(string customerSegment, IClientConnection connection)
    {
        var session = new RoomsSession(this, customerSegment, $"u{Interlocked.Increment(ref lastUser)}-{run}", connection, time);
        sessions.TryAdd(session, 0);
        return session;
    }

    /// <summary>Drops every client that has fallen silent. To be called at least once a second.</summary>
    public void DropSilent()
    {
        // Enumerating the dictionary itself takes no lock and copies nothing, where its keys would be a copy of them all.
        foreach (var (session, _) in sessions)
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

    private static string InBase36(long number)
    {
        const string Digits = "0123456789abcdefghijklmnopqrstuvwxyz";
        var text = "";
        for (var rest = Math.Max(0, number); text == "" || rest > 0; rest /= Digits.Length)
            text = Digits[(int)(rest % Digits.Length)] + text;
        return text;
    }
}

/// <summary>What two devices must share in order to meet.</summary>
internal readonly record struct LobbyKey(string CustomerSegment, string GameVersion);
