namespace Torvale.Game.Content;

/// <summary>A campaign's wording of one interface text.</summary>
public sealed class UIUpdateData
{
    public string? identifier;
    public List<UITranslations> translations = [];
}

public sealed class UITranslations : Translation
{
    public string? text;
}
