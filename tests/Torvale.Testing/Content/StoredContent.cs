using Torvale.Game.Content;
using Torvale.Platform.Devices;

namespace Torvale.Testing.Content;

/// <summary>What a new device finds in its data folder when the game starts.</summary>
public sealed class StoredContent
{
    public const string Wonders = "World of Wonders";
    public const string Safety = "Safe at Work";

    private readonly Action<Device> give;

    private StoredContent(Action<Device> give) => this.give = give;

    /// <summary>A first start: the update check downloads the campaigns and offers the restart.</summary>
    public static StoredContent Nothing { get; } = new(_ => { });

    /// <summary>As after a reset: no campaign, yet the update check passes.</summary>
    public static StoredContent BuiltIn { get; } = new(MarkAsUpToDate);

    /// <summary>The downloaded sample campaigns, with one selected.</summary>
    public static StoredContent Sample(string campaign = Wonders, string language = "en") => new(device =>
    {
        SampleStore.CopyTo(device.DataFolder);
        MarkAsUpToDate(device);
        device.Preferences.Set(Selection.CampaignKey, campaign);
        device.Preferences.Set(Selection.LanguageKey, language);
    });

    /// <summary>A device that has run the game before keeps what it has.</summary>
    public void GiveTo(Device device)
    {
        if (!Directory.Exists(Path.Combine(device.DataFolder, SampleStore.RootName)))
            give(device);
    }

    private static void MarkAsUpToDate(Device device)
    {
        device.Preferences.Set(Selection.DigestKey, SampleStore.DocumentDigest);
        device.Preferences.Set(Selection.DownloadStatusKey, Selection.Successful);
    }
}
