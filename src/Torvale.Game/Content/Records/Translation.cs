using Newtonsoft.Json;

namespace Torvale.Game.Content;

/// <summary>The part of a record that belongs to one language.</summary>
public abstract class Translation
{
    [JsonProperty(Order = -2)]
    public string language = "";
}

/// <summary>Finds a record's translation.</summary>
public static class Translations
{
    public static T? In<T>(this List<T> translations, string language) where T : Translation =>
        translations.Find(translation => translation.language == language);

    /// <summary>The translation into a language or, failing that, the one at that language's position in the campaign.</summary>
    public static T? InOrAt<T>(this List<T> translations, string language, int position) where T : Translation =>
        translations.In(language) ?? translations.ElementAtOrDefault(position);
}
