namespace Torvale.Game.Content;

/// <summary>The advertisements of all campaigns and languages.</summary>
public sealed class AdsDataContainer
{
    public List<AdsData> adsList = [];

    /// <summary>Lists each campaign's text tips, then its videos, then its pictures.</summary>
    public static AdsDataContainer Of(CampaignsUpdateData document) => new()
    {
        adsList = [.. document.campaigns.SelectMany(AdsOf).Where(HasContent)],
    };

    /// <summary>The first of those that have been shown least often.</summary>
    public AdsData? Next(string campaignName, string language) =>
        adsList.Where(ad => ad.campaignName == campaignName && ad.language == language).MinBy(ad => ad.impressionsNum);

    private static bool HasContent(AdsData ad) => ad.type == AdType.IMAGE_AD || !string.IsNullOrEmpty(ad.adText ?? ad.videoAdLink);

    private static IEnumerable<AdsData> AdsOf(CampaignData campaign, int position)
    {
        return
        [
            .. Each(campaign.textTips.Select(tip => tip.translations), it => new() { type = AdType.TEXT_AD, adText = it.text }),
            .. Each(campaign.videoTips.Select(tip => tip.translations), it => new() { type = AdType.VIDEO_AD, videoAdLink = it.video }),
            .. Each(campaign.imageTips.Select(tip => tip.translations), it => new() { type = AdType.IMAGE_AD, imgAdLink = it.image }),
        ];

        IEnumerable<AdsData> Each<T>(IEnumerable<List<T>> tips, Func<T, AdsData> make) where T : Translation =>
            tips.SelectMany((translations, tip) => translations.Select((translation, index) =>
            {
                var ad = make(translation);
                (ad.id, ad.fileId) = ($"{position}{tip}{index}", $"{position}_{tip}_{index}");
                (ad.campaignName, ad.language) = (campaign.name, translation.language);
                return ad;
            }));
    }
}
