namespace Torvale.Game.Content;

public sealed partial class InternalAdsCtrl
{
    /// <summary>The advertisement that is kept ready.</summary>
    public AdsData? adToShow;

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
        if (adToShow is not { } ad)
            yield break;

        isAdsReady = true;
        DeviceEvent<AdLoaded>.Listeners?.Invoke(ad.type);
    }
}
