using System.Globalization;

namespace Torvale.Platform.Interface;

/// <summary>Where a caret may stand in a text: never inside a character, however many code units it has.</summary>
public static class TextEditing
{
    /// <summary>Every caret position from the start of the text to its end.</summary>
    public static int[] Stops(string text) => [.. StringInfo.ParseCombiningCharacters(text), text.Length];

    public static int Previous(string text, int index, bool word = false) =>
        Stops(text).LastOrDefault(stop => stop < index && (!word || StartsWord(text, stop)));

    public static int Next(string text, int index, bool word = false) =>
        Stops(text).FirstOrDefault(stop => stop > index && (!word || StartsWord(text, stop)), text.Length);

    /// <summary>The characters of a text as a person counts them: an emoji or a letter with its accents is one.</summary>
    public static int Count(string text) => new StringInfo(text).LengthInTextElements;

    /// <summary>A text's first characters as a person counts them.</summary>
    public static string First(string text, int count) =>
        Stops(text) is var stops && count < stops.Length - 1 ? text[..stops[Math.Max(0, count)]] : text;

    /// <summary>As many whole characters as fit into a number of code units.</summary>
    public static string Shorten(string text, int length) =>
        text.Length <= length ? text : text[..Previous(text, Math.Max(0, length) + 1)];

    private static bool StartsWord(string text, int index) =>
        index == 0 || index == text.Length || (text[index - 1] == ' ' && text[index] != ' ');
}
