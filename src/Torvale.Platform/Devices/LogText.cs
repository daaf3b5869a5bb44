using System.Globalization;

namespace Torvale.Platform.Devices;

/// <summary>Puts text that other players chose into a log line so that it cannot end the line and forge the next one.</summary>
public static class LogText
{
    /// <summary>The text with each control character and each line or paragraph separator written as \uXXXX.</summary>
    public static string Escape(string? text) =>
        text is null ? ""
        : !text.Any(BreaksLines) ? text
        : string.Concat(text.Select(character => BreaksLines(character) ? Code(character) : character.ToString()));

    private static bool BreaksLines(char character) =>
        char.IsControl(character) || char.GetUnicodeCategory(character)
            is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static string Code(char character) => $"\\u{((int)character).ToString("X4", CultureInfo.InvariantCulture)}";
}
