namespace Torvale.Protocol.Rooms;

/// <summary>The bounds that the rooms server holds every client to.</summary>
public static class RoomsLimits
{
    /// <summary>Room for a player's final record after a match of well over a thousand questions.</summary>
    public const int MessageBytes = 256 * 1024;

    /// <summary>Characters in a room name, a nickname, a method name, a game version, and a property's key or text.</summary>
    public const int NameLength = 128;

    public const int Players = 45;

    /// <summary>The rooms that one lobby lists at the most. Each may hold what its listing allows, in every watcher's list.</summary>
    public const int Rooms = 10_000;
    public const int Properties = 16;
    public const int Arguments = 8;
    public const int StateValues = 64;

    /// <summary>What a client may send for any length of time. It may save up <see cref="BurstSeconds"/> of both.</summary>
    public const int MessagesPerSecond = 200, BytesPerSecond = MessageBytes;

    public const int BurstSeconds = 3;

    /// <summary>What may wait for a client that does not read, before it is dropped.</summary>
    public const int QueuedMessages = 4096, QueuedBytes = 8 * MessageBytes;

    /// <summary>How often a client sends an empty message to show that it is still there.</summary>
    public static readonly TimeSpan HeartbeatInterval = TimeSpan.FromSeconds(2);

    /// <summary>After this long without a sign of life, either side gives the other up.</summary>
    public static readonly TimeSpan SilenceTimeout = TimeSpan.FromSeconds(8);
}
