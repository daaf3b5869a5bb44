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

    /// <summary>As many whole characters as fit into a number of code units.</summary>
    public static string Shorten(string text, int length) =>
        text.Length <= length ? text : text[..Previous(text, Math.Max(0, length) + 1)];

    private static bool StartsWord(string text, int index) =>
        index == 0 || index == text.Length || (text[index - 1] == ' ' && text[index] != ' ');
}
