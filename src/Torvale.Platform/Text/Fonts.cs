namespace Torvale.Platform.Text;

/// <summary>The fonts that are installed on this machine.</summary>
public static class Fonts
{
    /// <summary>Has the system read its list of fonts and open the usual ones. Safe from any thread.</summary>
    public static void WarmUp()
    {
        using var book = new FontBook();
        foreach (var weight in Enum.GetValues<FontWeight>())
            book.GlyphOf('a', weight);
    }
}
