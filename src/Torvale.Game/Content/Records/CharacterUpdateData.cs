using System.Globalization;

namespace Torvale.Game.Content;

/// <summary>A question category, shown as a character.</summary>
public sealed class CharacterUpdateData
{
    public string? name;

    /// <summary>The category's type index as decimal text, counted from 1.</summary>
    public string? code;

    public string? image;
    public List<CharacterTranslations> translations = [];

    /// <summary>The integer in <see cref="code"/>, when it holds one.</summary>
    public int? TypeIndex() => int.TryParse(code, CultureInfo.InvariantCulture, out var index) ? index : null;
}

public sealed class CharacterTranslations : Translation
{
    public string? name;
    public string? description;
}
