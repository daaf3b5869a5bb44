using System.Globalization;
using System.Text;
using Torvale.Platform.Devices;

namespace Torvale.Platform.Text;

/// <summary>
/// Joins Arabic letters and finds the direction of every character. On a system without ICU it says so once and
/// leaves text as it is written.
/// </summary>
public sealed class ArabicShaper
{
    private readonly Lazy<Icu?> icu;

    public ArabicShaper()
        : this(Icu.SystemLibraries)
    {
    }

    /// <param name="libraries">The files to try, each with the suffix that its functions' names carry.</param>
    public ArabicShaper(IEnumerable<(string File, string Suffix)> libraries) => icu = new(() => Load(libraries));

    /// <summary>The text in contextual letter forms, each row trimmed and in display order, the rows parted by "\n".</summary>
    /// <param name="text">The text in the order of reading.</param>
    /// <param name="shaping">The switches.</param>
    /// <param name="rich">Whether the text has tags, which then stay with their letters.</param>
    /// <param name="rowStarts">The indexes at which rows start besides the starts of the text's own lines.</param>
    public string Shape(string text, Shaping shaping, bool rich = false, IEnumerable<int>? rowStarts = null)
    {
        var starts = (rowStarts ?? []).ToHashSet();
        var rows = Pieces(Join(Markup.Parse(text, rich), shaping), letter => starts.Contains(letter.Index));
        return string.Join('\n', rows.Select(row => Markup.Write(InDisplayOrder(row), rich))).TrimEnd('\n');
    }

    /// <summary>The letters, still in the order of reading, in their contextual forms and with their levels.</summary>
    internal IEnumerable<StyledRune> Join(IEnumerable<StyledRune> letters, Shaping shaping) =>
        Pieces(shaping.UsesArabicIndicDigits ? letters.Select(WithArabicIndicDigit) : letters, _ => false).SelectMany(line =>
            line.Exists(letter => Bidi.IsRightToLeft(letter.Rune)) && icu.Value is { } library
                ? WithLevels(library, Joined(library, line, shaping.KeepsDiacritics), shaping.PrefersRightToLeft)
                : line);

    private static Icu? Load(IEnumerable<(string, string)> libraries)
    {
        var library = Icu.Load(libraries);
        if (library is null)
            Device.Current.Log.Warning("The ICU library was not found, so Arabic text is shown unjoined and from left to right.");
        return library;
    }

    /// <summary>Cuts after every line end, and before every letter that is said to start a piece.</summary>
    private static IEnumerable<List<StyledRune>> Pieces(IEnumerable<StyledRune> letters, Predicate<StyledRune> starts)
    {
        List<StyledRune> piece = [];
        foreach (var letter in letters)
        {
            if (piece.Count > 0 && (piece[^1].Rune.Value == '\n' || starts(letter)))
            {
                yield return piece;
                piece = [];
            }

            piece.Add(letter);
        }

        yield return piece;
    }

    private static List<StyledRune> Joined(Icu library, List<StyledRune> line, bool keepsDiacritics)
    {
        // ICU would turn marks into letters of their own, so it does not get to see them.
        var letters = line.FindAll(letter => !IsDiacritic(letter));
        var written = OneUnitEach(letters);
        var forms = library.Join(written);
        List<StyledRune> joined = [];
        foreach (var (i, letter) in letters.Index())
        {
            if (forms[i] == written[i])
                joined.Add(letter);
            else if (forms[i] != ' ')
                joined.Add(letter with { Rune = new Rune(forms[i]) });
        }

        return keepsDiacritics ? [.. joined.Concat(line.Where(IsDiacritic)).OrderBy(letter => letter.Index)] : joined;
    }

    private static IEnumerable<StyledRune> WithLevels(Icu library, List<StyledRune> line, bool prefersRightToLeft)
    {
        var characters = line.Select(letter => letter.Rune);
        var mostlyRightToLeft = characters.Count(Bidi.IsRightToLeft) * 2 > characters.Count(Rune.IsLetter);
        var levels = library.LevelsOf(Bidi.Skeleton(OneUnitEach(line)), prefersRightToLeft || mostlyRightToLeft);
        return line.Zip(levels, (letter, level) => letter with
        {
            Level = level,
            Rune = level % 2 == 1 ? new Rune(library.Mirror(letter.Rune.Value)) : letter.Rune,
        });
    }

    private static List<StyledRune> InDisplayOrder(List<StyledRune> row)
    {
        row.RemoveAll(letter => letter.Rune.Value == '\r');
        var end = row.FindLastIndex(letter => !Rune.IsWhiteSpace(letter.Rune)) + 1;
        var trimmed = row.Take(end).SkipWhile(letter => Rune.IsWhiteSpace(letter.Rune)).ToList();
        Bidi.PutInDisplayOrder(trimmed, letter => letter.Level);
        return trimmed;
    }

    /// <summary>Keeps positions in step: a character of two code units, which is no Arabic letter, counts as a symbol.</summary>
    private static string OneUnitEach(List<StyledRune> letters) =>
        string.Concat(letters.Select(letter => letter.Rune.IsBmp ? letter.Rune : Rune.ReplacementChar));

    private static bool IsDiacritic(StyledRune letter) =>
        letter.Rune.Value is >= 0x0600 and <= 0x06FF && Rune.GetUnicodeCategory(letter.Rune) == UnicodeCategory.NonSpacingMark;

    private static StyledRune WithArabicIndicDigit(StyledRune letter) =>
        letter.Rune.Value is >= '0' and <= '9' ? letter with { Rune = new Rune(letter.Rune.Value - '0' + '\u0660') } : letter;
}
