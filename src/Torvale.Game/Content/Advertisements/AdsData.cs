using Torvale.Platform.Media;

namespace Torvale.Game.Content;

public enum AdType
{
    VIDEO_AD,
    IMAGE_AD,
    TEXT_AD,
}

/// <summary>One advertisement: a campaign's tip in one language.</summary>
public sealed class AdsData
{
    /// <summary>The positions of the campaign, the tip and the translation, run together. It is not unique.</summary>
    public string id = "";

    /// <summary>The same positions kept apart, so that no two advertisements share a cached file.</summary>
    public string fileId = "";

    public string? campaignName;
    public string? language;
    public AdType type;
    public string? videoAdLink;
    public string? imgAdLink;
    public string? adText;

    /// <summary>How often it has been shown since the list was built.</summary>
    public int impressionsNum;

    public string? videoPath;
    public Picture? imgAd;
}
