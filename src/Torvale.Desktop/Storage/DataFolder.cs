using Torvale.Platform.Devices;

namespace Torvale.Desktop.Storage;

/// <summary>One window's hold on a player's folder. The system lets go of it however the process ends.</summary>
public sealed class DataFolder : IDisposable
{
    private const int MostWindows = 64;

    private readonly FileStream claim;

    private DataFolder(string path, string shared, FileStream claim) => (FullName, Shared, this.claim) = (path, shared, claim);

    public string FullName { get; }

    /// <summary>
    /// Where the settings and the local server's reports lie: above the numbered folders, or in a named one itself.
    /// </summary>
    public string Shared { get; }

    /// <summary>Takes the named folder, or else the first of the user's numbered ones that no window holds.</summary>
    /// <exception cref="StartException">The folder is in use or cannot be written.</exception>
    public static DataFolder Claim(string? named)
    {
        try
        {
            return named is null ? ClaimNextFree() : ClaimNamed(Path.GetFullPath(named));
        }
        catch (Exception failure) when (Files.IsFailure(failure) || failure is ArgumentException)
        {
            throw new StartException($"The data folder cannot be used: {failure.Message}");
        }
    }

    public void Dispose() => claim.Dispose();

    private static DataFolder ClaimNamed(string path) =>
        TryClaim(path, path) ?? throw new StartException($"The data folder {path} is in use by another window.");

    private static DataFolder ClaimNextFree()
    {
        var home = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var shared = Path.GetFullPath(Path.Combine(home, "Torvale"));
        for (var number = 1; number <= MostWindows; number++)
        {
            if (TryClaim(Path.Combine(shared, $"player-{number}"), shared) is { } free)
                return free;
        }

        throw new StartException($"Every data folder in {shared} is in use.");
    }

    private static DataFolder? TryClaim(string path, string shared)
    {
        var marker = Path.Combine(Directory.CreateDirectory(path).FullName, ".lock");
        try
        {
            return new DataFolder(
                path, shared, new FileStream(marker, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(marker))
        {
            return null;
        }
    }
}
