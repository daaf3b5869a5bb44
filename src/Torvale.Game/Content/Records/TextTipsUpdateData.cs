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
