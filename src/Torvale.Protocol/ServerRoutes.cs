namespace Torvale.Protocol;

/// <summary>Where a Torvale server is found, and the routes that both ends use.</summary>
public static class ServerRoutes
{
    public const int DefaultPort = 7457;

    public const string Health = "/healthz";

    /// <summary>The answer at <see cref="Health"/>. It tells our server from another program that holds the port.</summary>
    public const string HealthAnswer = "Torvale is running.";

    public const string TalkTicket = "/api/v1/talk/ticket";

    public const string Campaigns = "/api/v1/campaigns";

    /// <summary>Under it lies a folder for each language, with that language's voice package.</summary>
    public const string Voices = "/distancelearning/voicesbundlesstorage/";

    public const string Report = "/api/v1/session_result";

    /// <summary>The rooms service's WebSocket: one encoded message a binary frame, each way.</summary>
    public const string Rooms = "/rooms";

    /// <summary>
    /// How long the server keeps a connection that waits for its next request, or its first. Every one holds a descriptor.
    /// </summary>
    public static readonly TimeSpan IdleConnectionTimeout = TimeSpan.FromSeconds(5);

    /// <summary>How long a client keeps an idle connection for reuse: less than the server, so that it never sends on one that the server is closing.</summary>
    public static readonly TimeSpan PooledConnectionTimeout = IdleConnectionTimeout - TimeSpan.FromSeconds(2);
}
