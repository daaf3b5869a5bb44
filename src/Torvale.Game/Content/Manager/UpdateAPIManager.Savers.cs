/*
 * Fetches the media of a campaigns document into the content store: character pictures, the common
 * pictures and videos of each language, and the video tips. The routines walk the document and
 * pass each address to Fetcher, together with a base name and a target folder. Those base names
 * come from the fields here, from a character's code or from a tip's name, never from the address,
 * and the code that loads the media later relies on the same names. Character pictures and common
 * media also move the progress on.
 */
using System.Globalization;

namespace Torvale.Game.Content;

public sealed partial class UpdateAPIManager
{
    /// <summary>
    /// The download uses the part before the first dot and the loading code the whole name, so a
    /// name should hold a single dot: "logo.new.png" would be fetched as "logo" but looked for
    /// under its full name.
    /// </summary>
    public string logoSpriteName = "logo.png";
    public string bgSpriteName = "background.png";
    public string splashSpriteName = "splash.png";
    public string tutorialSpriteName = "tutorial.png";
    public string bgVideoBonusGame = "backgroundVideo.mp4";

    private int totalCharacter;
    private int characterDownloadedCounter;
    private int totalNumOfUIImgVideos;
    private int imgVideoDownloadCounter;

    /// <summary>Fetches and writes all that belongs to the store, so that a download learns of every failure.</summary>
    public MediaFetcher Fetcher { get; set; } = new();

    public IEnumerable<Wait> DownloadImage(string? downloadlink, string fileName, string saveLocalFolderPath) =>
        Fetcher.FetchPicture(downloadlink, fileName, saveLocalFolderPath);

    public IEnumerable<Wait> DownloadVideo(string? downloadlink, string fileName, string saveLocalFolderPath)
    {
        // A missing address is logged and the routine ends at once, so that the caller can go on
        // with its next item.
        if (string.IsNullOrEmpty(downloadlink))
            Log.Error($"Downloading Video path is empty or invalid!{downloadlink}");
        else
            yield return Wait.For(Fetcher.FetchVideo(downloadlink, fileName, saveLocalFolderPath));
    }

    public IEnumerable<Wait> DownloadCharacterImages(CampaignsUpdateData? campaignData)
    {
        var pictured = CampaignsOf(campaignData)
            .SelectMany(campaign => campaign.characters.Select(character => (campaign, character)))
            .Where(entry => IsGiven(entry.character.image))
            .ToList();
        // The total is added to and not set, as the counter below is, so a second call carries on
        // from the figures of the first unless they are reset in between.
        totalCharacter += pictured.Count;
        foreach (var (campaign, character) in pictured)
        {
            if (PictureNameOf(character) is not { } baseName)
                continue;

            Log.Info($"Downloading Character Images : {baseName}");
            yield return Wait.For(DownloadImage(character.image, baseName, MakeFolder(characterImagesPath, campaign.name)));
            // Character pictures move the progress on from 0.1: with 5 of 10 fetched it stands at
            // 0.2.
            UpdateDownloadProgress(0.1f + 0.2f * ++characterDownloadedCounter / totalCharacter);
        }

        yield return Wait.Frame;
    }

    public IEnumerable<Wait> DownloadUIImagesVideos(CampaignsUpdateData? campaignData)
    {
        totalNumOfUIImgVideos += CampaignsOf(campaignData).SelectMany(campaign => campaign.translations).Sum(CountAddresses);
        foreach (var campaign in CampaignsOf(campaignData))
        {
            Log.Info($"Downloading Common Images for : {campaign.name}");
            foreach (var media in campaign.translations)
                yield return Wait.For(
                    DownloadCommonMedia(media, MakeFolder(campaignsCommonMediaFolderPath, campaign.name, media.language)));
        }
    }

    public IEnumerable<Wait> DownloadVideoTips(CampaignsUpdateData? campaignData)
    {
        var videos =
            from campaign in CampaignsOf(campaignData)
            from tip in campaign.videoTips
            from translation in tip.translations
            select (translation.video, tip.name, PathOf(videoTipsPath, campaign.name, translation.language));
        // The query runs as the loop advances and yields one entry for each translation of each
        // tip, so a tip in three languages is fetched three times, into three folders.
        foreach (var (address, name, folder) in videos)
        {
            // The tip's name comes from the downloaded document and becomes a file name. One that
            // PathName rejects is logged and passed over, and the remaining tips are still
            // fetched.
            if (!PathName.IsSafe(name))
            {
                Log.Error($"A video tip is not stored: no file can be named {Json.Compact(name)}.");
                continue;
            }

            Log.Info($"Downloading Video Tip : {name}");
            yield return Wait.For(DownloadVideo(address, name, folder));
        }
    }

    /// <summary>
    /// A null document or a null list counts as having no campaigns, so the routines need no null
    /// checks of their own.
    /// </summary>
    private static List<CampaignData> CampaignsOf(CampaignsUpdateData? document) => document?.campaigns ?? [];

    private static bool IsGiven(string? address) => !string.IsNullOrEmpty(address);

    private static int CountAddresses(CampaignTranslations media) => new[]
    {
        media.logo, media.backgroundImage, media.splashScreenImage, media.tutorBonusGameImage,
        media.backgroundVideo, media.serverTutorialVideo, media.clientTutorialVideo,
    }.Count(IsGiven);

    private IEnumerable<Wait> DownloadCommonMedia(CampaignTranslations media, string folder)
    {
        (string? Address, string FileName, Download Download)[] items =
        [
            (media.logo, logoSpriteName, DownloadImage),
            (media.backgroundImage, bgSpriteName, DownloadImage),
            (media.splashScreenImage, splashSpriteName, DownloadImage),
            (media.tutorBonusGameImage, tutorialSpriteName, DownloadImage),
            (media.backgroundVideo, bgVideoBonusGame, DownloadVideo),
        ];
        // Entries without an address are dropped before the loop, so they neither reach the
        // fetcher nor move the counter.
        foreach (var (address, fileName, download) in items.Where(item => IsGiven(item.Address)))
        {
            yield return Wait.For(download(address, fileName.Split('.')[0], folder));
            // Common media moves the progress on from 0.8: a counter of 3 and a total of 6 give
            // 0.89.
            UpdateDownloadProgress(0.8f + 0.18f * ++imgVideoDownloadCounter / totalNumOfUIImgVideos);
        }
    }

    /// <summary>The base name of a character's picture; a character without a proper code has none, which is logged.</summary>
    private string? PictureNameOf(CharacterUpdateData character)
    {
        if (character.TypeIndex() is null)
            Log.Error($"The character {character.name} is left out: its code is not a whole number.");
        // Subtracting from a missing index gives null again, and so no name; index 1 gives "0".
        // The invariant culture keeps the name the same on devices with other number formats.
        return (character.TypeIndex() - 1)?.ToString(CultureInfo.InvariantCulture);
    }

    private string MakeFolder(params ReadOnlySpan<string> segments)
    {
        var folder = PathOf(segments);
        // The attempt goes through the fetcher so that a failure counts towards the download. The
        // path is returned either way, even when the folder could not be made.
        Fetcher.Attempt(() => Directory.CreateDirectory(folder));
        return folder;
    }

    private delegate IEnumerable<Wait> Download(string? address, string baseName, string folder);
}
