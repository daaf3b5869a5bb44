namespace Torvale.Game;

/// <summary>What an installation decides about the game.</summary>
public sealed class GameSettings
{
    public const string WorkingScene = "Torvale_MainGame";

    public static GameSettings Current => Device.Current.Get<GameSettings>();

    /// <summary>The content server's address, without a trailing slash.</summary>
    public required string ContentServer { get; init; }

    /// <summary>The customer key. It goes into one request header and nowhere else: never log or store it.</summary>
    public string LicenseKey { get; init; } = "";

    /// <summary>The game's page in the Android store, with which a shared result ends.</summary>
    public Uri? AndroidStoreLink { get; init; }

    public Uri? IosStoreLink { get; init; }
}
