using Torvale.Game.Content;

namespace Torvale.Testing.Content;

/// <summary>The store that a real download of the sample content leaves. It is made once in a process.</summary>
internal static class SampleStore
{
    public const string RootName = "LudoHollimarkUpdateData";

    private static readonly Lazy<DirectoryInfo> Downloaded = new(Download);

    public static string DocumentDigest { get; } = Digest.Of(MemoryContentServer.SampleAt(MemoryContentServer.CampaignsRoute));

    public static void CopyTo(string dataFolder) => Mirror(Downloaded.Value, Path.Combine(dataFolder, RootName));

    /// <summary>Texts are copied. Pictures and videos, which are the bulk, are linked where that takes no privilege.</summary>
    private static void Mirror(DirectoryInfo source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var entry in source.EnumerateFileSystemInfos())
        {
            var path = Path.Combine(target, entry.Name);
            if (entry is DirectoryInfo folder)
                Mirror(folder, path);
            else if (entry.Extension is ".png" or ".mp4" && !OperatingSystem.IsWindows())
                File.CreateSymbolicLink(path, entry.FullName);
            else
                File.Copy(entry.FullName, path);
        }
    }

    private static DirectoryInfo Download()
    {
        using var table = new Table { Stored = StoredContent.Nothing };
        var device = table.StartGame();
        device.Until("the sample content is downloaded", () => Selection.DownloadStatus == Selection.Successful, within: 300);

        var kept = Directory.CreateTempSubdirectory("torvale-store-");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => kept.Delete(recursive: true);
        var store = new DirectoryInfo(Path.Combine(device.Device.DataFolder, RootName));
        store.MoveTo(Path.Combine(kept.FullName, RootName));
        return store;
    }
}
