namespace Torvale.Platform.Text;

/// <summary>The switches of <see cref="ArabicShaper"/>.</summary>
/// <param name="KeepsDiacritics">Shows the vowel marks, which everyday writing leaves out.</param>
/// <param name="UsesArabicIndicDigits">Writes ٠ to ٩ for 0 to 9.</param>
/// <param name="PrefersRightToLeft">A line of both scripts runs from right to left, whichever has more letters in it.</param>
public readonly record struct Shaping(
    bool KeepsDiacritics = false, bool UsesArabicIndicDigits = false, bool PrefersRightToLeft = false);
