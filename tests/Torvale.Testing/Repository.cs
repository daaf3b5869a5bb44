namespace Torvale.Testing;

/// <summary>The checkout from which the tests and benchmarks were built.</summary>
public static class Repository
{
    private static readonly string Root = FindRoot();

    public static string PathOf(params ReadOnlySpan<string> parts) => Path.Combine([Root, .. parts]);

    /// <summary>Where a picture of a screen is put for people to look at.</summary>
    public static string ScreenPath(string pictureName) => PathOf("artifacts", "screens", pictureName + ".png");

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Torvale.slnx")))
            folder = folder.Parent
                ?? throw new DirectoryNotFoundException("This program was not started from inside the checkout.");
        return folder.FullName;
    }
}
