using System.Text.Json.Nodes;
using Torvale.Testing;

namespace Torvale.Bench.Flood;

/// <summary>
/// The folders that the flood's servers serve and store into: the sample content, with a large lecture for downloads
/// that are never read and two briefing videos that the campaign document names, and an empty folder for reports.
/// </summary>
internal sealed class FloodContent : IDisposable
{
    public const string Lecture = "media/lecture.mp4";

    /// <summary>Large enough that no system's buffers hold it, whoever asks for it.</summary>
    public const int LectureBytes = 50 << 20;

    private const int BriefingBytes = 8 << 20;

    // The first two languages of the first campaign each have a video of their own, as a campaign's background video.
    private static readonly string[] Briefings = ["media/briefing-en.mp4", "media/briefing-ar.mp4"];

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("torvale-flood-");

    public FloodContent()
    {
        Folder = root.CreateSubdirectory("content").FullName;
        Reports = Path.Combine(root.FullName, "reports");
        CopyFolder(Repository.PathOf("sample-content"), Folder);
        WriteFile(Lecture, LectureBytes);
        foreach (var briefing in Briefings)
            WriteFile(briefing, BriefingBytes);
        NameBriefings(Path.Combine(Folder, "campaigns.json"));
    }

    public string Folder { get; }

    public string Reports { get; }

    public void Dispose() => root.Delete(recursive: true);

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private void WriteFile(string path, int bytes)
    {
        // Bytes that vary, so that nothing on the way could make less of them.
        var content = new byte[bytes];
        new Random(bytes).NextBytes(content);
        File.WriteAllBytes(Path.Combine(Folder, path), content);
    }

    private static void NameBriefings(string document)
    {
        var campaigns = JsonNode.Parse(File.ReadAllText(document))!;
        var translations = campaigns["campaigns"]![0]!["translations"]!.AsArray();
        for (var language = 0; language < Briefings.Length; language++)
            translations[language]!["backgroundVideo"] = Briefings[language];
        File.WriteAllText(document, campaigns.ToJsonString());
    }
}
