namespace Torvale.Game.Content;

/// <summary>A question's category. Its name ties it to a character.</summary>
public sealed class CategoryAPI
{
    public int id;
    public string? name;
    public List<NameTranslation> translations = [];
}

public sealed class NameTranslation : Translation
{
    public string? name;
}
