namespace Torvale.Game.Content;

/// <summary>The selected campaign and language, and the other preferences of the stored content.</summary>
public static class Selection
{
    public const string CampaignKey = "SelectedCampaignPrefs";
    public const string LanguageKey = "SelectedLanguagePrefs";
    public const string LastCampaignKey = "LastSelectedCampaignPrefs";
    public const string LastLanguageKey = "LastSelectedLanguagePrefs";
    public const string DownloadStatusKey = "DownloadStatus";
    public const string DigestKey = "CurApiJsonHashSum";
    public const string NeedVoicesKey = "NeedToDownloadVoices";
    public const string VoicesLanguageKey = "CurVoicesBundleLang";
    public const string LastUserNumKey = "LastUserNum";

    /// <summary>The download status from the moment the store is replaced until the new one is whole.</summary>
    public const string Downloading = "Downloading";

    public const string Successful = "Successful";

    /// <summary>The download status of a store that lacks files which a busy server or a broken line kept away.</summary>
    public const string Incomplete = "Incomplete";

    /// <summary>The selected campaign's name. It is empty when there is none, and otherwise fit for a path.</summary>
    public static string Campaign
    {
        get => Name(CampaignKey);
        set => Store(CampaignKey, value);
    }

    /// <summary>The selected language's code. It is empty when there is none, and otherwise fit for a path.</summary>
    public static string Language
    {
        get => Name(LanguageKey);
        set => Store(LanguageKey, value);
    }

    public static string DownloadStatus
    {
        get => Preferences.GetString(DownloadStatusKey);
        set => Store(DownloadStatusKey, value);
    }

    private static Preferences Preferences => Device.Current.Preferences;

    private static string Name(string key) => Preferences.GetString(key) is var name && PathName.IsSafe(name) ? name : "";

    private static void Store(string key, string value)
    {
        Preferences.Set(key, value);
        Preferences.Save();
    }
}
