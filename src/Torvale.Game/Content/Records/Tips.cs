namespace Torvale.Game.Content;

/// <summary>A tip in words, also shown as an advertisement.</summary>
public sealed class TextTipsUpdateData
{
    public string? text;
    public List<TextTipsTranslations> translations = [];
}

public sealed class TextTipsTranslations : Translation
{
    public string? text;
}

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

/// <summary>A tip as a picture, also shown as an advertisement.</summary>
public sealed class ImageTipsUpdateData
{
    public string? name;
    public List<ImageTipsTranslations> translations = [];
}

public sealed class ImageTipsTranslations : Translation
{
    public string? image;
}

/// <summary>A stored tip file: the texts of a campaign's text tips in one language.</summary>
public sealed class TextTipsHolder
{
    public string?[] textTipData = [];
}
