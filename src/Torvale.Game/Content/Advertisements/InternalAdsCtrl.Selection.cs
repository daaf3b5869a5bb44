/*
 * Chooses an advertisement for the selected campaign and language and fetches its media in one
 * routine, which LoadAd restarts. isAdsReady is false while a choice is under way, and ShowAd
 * refuses until it is true. The campaign and language are remembered for the poll that looks for a
 * new selection.
 */
using Torvale.Platform.Media;

namespace Torvale.Game.Content;

public sealed partial class InternalAdsCtrl
{
    /// <summary>The advertisement that is kept ready.</summary>
    public AdsData? adToShow;

    private readonly MediaFetcher fetcher = new() { NewFolderNote = "Created a new folder to save ads: " };
    private bool isAdsReady;
    private string? curCampaignName;
    private string? curCampaignLang;
    private Routine? selecting;

    public bool IsAdsReady => isAdsReady;

    /// <summary>Chooses the next advertisement and fetches its media. A choice that is still fetching is given up.</summary>
    public void LoadAd()
    {
        selecting?.Stop();
        selecting = StartRoutine(Select());
    }

    private IEnumerable<Wait> Select()
    {
        isAdsReady = false;
        (curCampaignName, curCampaignLang) = (Selection.Campaign, Selection.Language);
        adToShow = adsDataContainer.Next(curCampaignName, curCampaignLang);
        // With nothing to choose, isAdsReady stays false and no event is raised.
        if (adToShow is not { } ad)
            yield break;

        var folder = $"{adsSaveFolderPath}{curCampaignName}/{curCampaignLang}/";
        // A picture already held in imgAd from an earlier turn is not fetched again.
        if (!string.IsNullOrEmpty(ad.imgAdLink) && ad.imgAd is null)
            yield return Wait.For(FetchPicture(ad, folder));
        if (!string.IsNullOrEmpty(ad.videoAdLink))
            yield return Wait.For(FetchVideo(ad, folder));
        // Does not check what was fetched: a null picture or a missing video file is met when
        // showing, by the waiting text.
        isAdsReady = true;
        DeviceEvent<AdLoaded>.Listeners?.Invoke(ad.type);
    }

    private IEnumerable<Wait> FetchPicture(AdsData ad, string folder)
    {
        var name = "adimg" + ad.fileId;
        yield return Wait.For(fetcher.FetchPicture(ad.imgAdLink, name, folder));
        ad.imgAd = Picture.FromFile($"{folder}{name}.png");
    }

    private IEnumerable<Wait> FetchVideo(AdsData ad, string folder)
    {
        var name = "advideo" + ad.fileId;
        ad.videoPath = $"{folder}{name}.mp4";
        if (!File.Exists(ad.videoPath))
            yield return Wait.For(fetcher.FetchVideo(ad.videoAdLink!, name, folder));
    }
}
