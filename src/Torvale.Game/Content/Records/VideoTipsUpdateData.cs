namespace Torvale.Game.Content;

/// <summary>A tip as a video, also shown as an advertisement.</summary>
public sealed class VideoTipsUpdateData
{
    public string? name;
    public List<VideoTipsTranslations> translations = [];
}

public sealed class VideoTipsTranslations : Translation
{
    public string? video;
}
