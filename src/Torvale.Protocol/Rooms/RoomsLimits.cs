namespace Torvale.Protocol.Rooms;

/// <summary>The bounds that the rooms server holds every client to.</summary>
public static class RoomsLimits
{
    /// <summary>Room for a player's final record after a match of well over a thousand questions.</summary>
    public const int MessageBytes = 256 * 1024;

    /// <summary>
    /// Characters, counted as a person reads them, in a room name, a nickname and a property's key or text; UTF-16 units in a
    /// method name and a game version, which nobody types.
    /// </summary>
    public const int NameLength = 128;

    /// <summary>
    /// UTF-16 units that any of those names may take, however few characters they make: room for 128 of the longest emoji,
    /// such as a family of four with their skin tones, and still a bound on a single character that piles marks on itself.
    /// </summary>
    public const int NameUnits = 32 * NameLength;

    /// <summary>
    /// What the listed properties of one room may take on the wire together: the lobby keeps them for every room in every
    /// watcher's list, while names of many marks on one character could otherwise make a listing of a quarter megabyte.
    /// </summary>
    public const int ListedBytes = 8 * 1024;

    /// <summary>A room of one could never start its match.</summary>
    public const int LeastPlayers = 2, Players = 45;

    /// <summary>The rooms that one lobby lists at the most. Each may hold what its listing allows, in every watcher's list.</summary>
    public const int Rooms = 10_000;
    public const int Properties = 16;
    public const int Arguments = 8;
    public const int StateValues = 64;

    /// <summary>What a client may send for any length of time. It may save up <see cref="BurstSeconds"/> of both.</summary>
    public const int MessagesPerSecond = 200, BytesPerSecond = MessageBytes;

    public const int BurstSeconds = 3;

    /// <summary>
    /// What a client may send on the wire, where every frame has a header of up to 14 bytes and pings count too.
    /// </summary>
    public const int WireBytesPerSecond = BytesPerSecond + 14 * MessagesPerSecond;

    /// <summary>What may wait for a client that does not read, before it is dropped.</summary>
    public const int QueuedMessages = 4096, QueuedBytes = 8 * MessageBytes;

    /// <summary>How often a client sends an empty message to show that it is still there.</summary>
    public static readonly TimeSpan HeartbeatInterval = TimeSpan.FromSeconds(2);

    /// <summary>
    /// After this long without a sign of life, either side gives the other up; and a client, once a message has waited
    /// this long for its socket to take it.
    /// </summary>
    public static readonly TimeSpan SilenceTimeout = TimeSpan.FromSeconds(8);

    /// <summary>How long a client has from connecting to its greeting. Heartbeats before it do not count.</summary>
    public static readonly TimeSpan GreetingTimeout = TimeSpan.FromSeconds(5);
}
