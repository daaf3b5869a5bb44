using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Text;

/// <summary>A character of a text, where it stands in that text, and what the tags around it ask for.</summary>
public readonly record struct StyledRune(Rune Rune, int Index, Color? Color, float? Size)
{
    /// <summary>How deep it is embedded in text of the other direction; odd levels run from right to left.</summary>
    internal byte Level { get; init; }
}

/// <summary>
/// Rich text: <c>&lt;color=#RRGGBB&gt;</c> and <c>&lt;size=N&gt;</c> with their closing tags.
/// Anything else in angle brackets is ordinary text.
/// </summary>
public static partial class Markup
{
    /// <summary>Makes a text show exactly as it is, whatever it holds.</summary>
    public static string Escape(string? text) => (text ?? "").Replace("&", "&amp;").Replace("<", "&lt;");

    /// <summary>The text as a reader sees it.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, rich: true).Select(letter => letter.Rune));

    public static IEnumerable<StyledRune> Parse(string text, bool rich)
    {
        var (colors, sizes) = (new Stack<Color?>([null]), new Stack<float?>([null]));
        for (var index = 0; index < text.Length;)
        {
            if (rich && text[index] == '<' && Tag().Match(text, index) is { Success: true } tag)
            {
                Apply(tag, colors, sizes);
                index += tag.Length;
                continue;
            }

            var (rune, length) = ReadRune(text.AsSpan(index), rich);
            yield return new StyledRune(rune, index, colors.Peek(), sizes.Peek());
            index += length;
        }
    }

    /// <summary>The opposite of <see cref="Parse"/>.</summary>
    internal static string Write(List<StyledRune> letters, bool rich)
    {
        var written = new StringBuilder();
        for (int first = 0, count; first < letters.Count; first += count)
        {
            var (color, size) = (letters[first].Color, letters[first].Size);
            count = letters.Skip(first).TakeWhile(letter => (letter.Color, letter.Size) == (color, size)).Count();
            var run = string.Concat(letters.GetRange(first, count).Select(letter => letter.Rune));
            written.Append(rich ? Tagged(Escape(run), color, size) : run);
        }

        return written.ToString();
    }

    private static string Tagged(string text, Color? color, float? size)
    {
        var sized = size is null ? text : $"<size={(int)size}>{text}</size>";
        return color is null ? sized : $"<color=#{(uint)color.Value.ToSkia() & 0xFFFFFF:X6}>{sized}</color>";
    }

    private static (Rune Rune, int Length) ReadRune(ReadOnlySpan<char> rest, bool rich)
    {
        if (rich && rest.StartsWith("&lt;"))
            return (new Rune('<'), 4);
        if (rich && rest.StartsWith("&amp;"))
            return (new Rune('&'), 5);

        Rune.DecodeFromUtf16(rest, out var rune, out var length);
        return (rune, length);
    }

    private static void Apply(Match tag, Stack<Color?> colors, Stack<float?> sizes)
    {
        if (tag.Groups["color"] is { Success: true } color)
            colors.Push(Color.Hex(uint.Parse(color.ValueSpan, NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
        else if (tag.Groups["size"] is { Success: true } size)
            sizes.Push(int.Parse(size.ValueSpan, CultureInfo.InvariantCulture));
        else if (tag.Value == "</color>" && colors.Count > 1)
            colors.Pop();
        else if (tag.Value == "</size>" && sizes.Count > 1)
            sizes.Pop();
    }

    [GeneratedRegex(@"\G<(color=#(?<color>[0-9A-Fa-f]{6})|size=(?<size>[0-9]{1,3})|/color|/size)>")]
    private static partial Regex Tag();
}
