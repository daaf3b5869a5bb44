namespace Torvale.Game.Content;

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
