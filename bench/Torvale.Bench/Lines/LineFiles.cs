using Torvale.Platform.Devices;

namespace Torvale.Bench.Lines;

/// <summary>The files that the lines carry, in a content folder that both servers serve, made of random bytes.</summary>
internal sealed class LineFiles
{
    private readonly Dictionary<string, byte[]> files = [];

    public LineFiles(string folder, IEnumerable<Line> lines, int seed = 23)
    {
        Folder = folder;
        var random = new Random(seed);
        foreach (var line in lines)
        {
            var bytes = new byte[line.FileBytes];
            random.NextBytes(bytes);
            Files.WriteBytes(Path.Combine(folder, line.FilePath), bytes);
            files[line.Name] = bytes;
        }
    }

    public string Folder { get; }

    public byte[] Of(Line line) => files[line.Name];
}
