/*
 * Flattens a campaigns document into one list, with an entry for each translation of each tip, and
 * picks from it. Next goes by impressionsNum, which rises with each showing, so the advertisements
 * of a campaign and language take turns; it gives null when none fits.
 */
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

    /// <summary>
    /// A text entry has only adText and a video entry only videoAdLink, so the fallback finds the
    /// one that counts. Pictures stay in even without a link.
    /// </summary>
    private static bool HasContent(AdsData ad) =>
        ad.type == AdType.IMAGE_AD || !string.IsNullOrEmpty(ad.adText ?? ad.videoAdLink);

    private static IEnumerable<AdsData> AdsOf(CampaignData campaign, int position)
    {
        return
        [
            .. Each(AdType.TEXT_AD, campaign.textTips.Select(tip => tip.translations), it => new() { adText = it.text }),
            .. Each(AdType.VIDEO_AD, campaign.videoTips.Select(tip => tip.translations), it => new() { videoAdLink = it.video }),
            .. Each(AdType.IMAGE_AD, campaign.imageTips.Select(tip => tip.translations), it => new() { imgAdLink = it.image }),
        ];

        IEnumerable<AdsData> Each<T>(AdType type, IEnumerable<List<T>> tips, Func<T, AdsData> make) where T : Translation =>
            tips.SelectMany((translations, tip) => translations.Select((translation, index) =>
            {
                // Campaign 1, tip 12, translation 0 and campaign 11, tip 2, translation 0 both get
                // id 1120, but fileId 1_12_0 and 11_2_0.
                var ad = make(translation);
                (ad.id, ad.fileId) = ($"{position}{tip}{index}", $"{position}_{tip}_{index}");
                (ad.type, ad.campaignName, ad.language) = (type, campaign.name, translation.language);
                return ad;
            }));
    }
}
