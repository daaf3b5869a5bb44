using System.Text;
using System.Text.RegularExpressions;

namespace Torvale.Platform.Text;

/// <summary>The rules for text that mixes both writing directions.</summary>
internal static partial class Bidi
{
    /// <summary>A right-to-left letter that, unlike an Arabic one, does not break a date such as 2026-03-05 apart.</summary>
    private const char PlainRightToLeft = '\u05D0';

    public static bool IsRightToLeft(Rune rune) =>
        rune.Value is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFC) && Rune.IsLetter(rune);

    /// <summary>The line as the direction rules are to see it, so that numbers and addresses each stay in one piece.</summary>
    public static string Skeleton(string line) => Address().Replace(
        string.Concat(line.Select(character => IsRightToLeft(new Rune(character)) ? PlainRightToLeft : character)),
        address => new string('a', address.Length));

    /// <summary>Turns one row from the order of reading into the order from left to right.</summary>
    public static void PutInDisplayOrder<T>(List<T> row, Func<T, int> levelOf)
    {
        for (var level = row.Select(levelOf).DefaultIfEmpty().Max(); level > 0; level--)
        {
            for (int first = 0, end; first < row.Count; first = end + 1)
            {
                end = row.FindIndex(first, item => levelOf(item) < level) is >= 0 and var lower ? lower : row.Count;
                row.Reverse(first, end - first);
            }
        }
    }

    [GeneratedRegex("[A-Za-z0-9._+-]{1,64}@[A-Za-z0-9.-]{0,255}[A-Za-z0-9]")]
    private static partial Regex Address();
}
