using System.IO.Compression;
using Newtonsoft.Json;
using Torvale.Platform.Media.Audio;

namespace Torvale.Game.Content;

/// <summary>
/// A zip of sound files with a list that sorts them into groups. It is read in memory and within bounds, and the names
/// in it never become paths.
/// </summary>
public sealed class VoicePackage
{
    public const string ListName = "voices.json";

    /// <summary>The bound for the zip, and also for all that is unpacked from it.</summary>
    public const int MostBytes = 32 << 20;

    public const int MostListBytes = 64 << 10;
    public const int MostClips = 200;
    public const int LongestClipSeconds = 30;

    private readonly Dictionary<string, AudioClip> clips = [];
    private readonly Dictionary<string, List<AudioClip>> groups = [];
    private long unpackedBytes;

    private VoicePackage(ZipArchive zip)
    {
        using var list = new StreamReader(new MemoryStream(Unpack(zip, ListName, MostListBytes)));
        foreach (var (group, names) in Json.Parse<Dictionary<string, string?[]?>>(list.ReadToEnd()))
            groups[group] = [.. (names ?? []).Select(name => Clip(zip, name ?? ""))];
    }

    /// <summary>The clips of a group; none for a group that the list leaves out.</summary>
    public List<AudioClip> this[string group] => groups.GetValueOrDefault(group) ?? [];

    /// <summary>Reads and closes the stream. It decodes every clip once to check it, so call it off the main loop.</summary>
    /// <exception cref="InvalidDataException">The package is broken or beyond the bounds.</exception>
    public static VoicePackage Open(Stream stream)
    {
        using var package = stream;
        if (package.Length > MostBytes)
            throw new InvalidDataException("The package is too large.");

        try
        {
            using var zip = new ZipArchive(package);
            return new VoicePackage(zip);
        }
        catch (Exception exception) when (exception is JsonException or IOException or ArgumentException)
        {
            throw new InvalidDataException($"The package is damaged: {exception.Message}", exception);
        }
    }

    private AudioClip Clip(ZipArchive zip, string name)
    {
        if (clips.TryGetValue(name, out var clip))
            return clip;
        if (clips.Count == MostClips)
            throw new InvalidDataException($"The package has more than {MostClips} clips.");

        var bytes = Unpack(zip, name, MostBytes - unpackedBytes);
        return AudioClip.TryLoad(name, bytes, out clip) && clip.Length <= LongestClipSeconds
            ? clips[name] = clip
            : throw new InvalidDataException($"\"{name}\" is no sound of up to {LongestClipSeconds} seconds.");
    }

    /// <summary>Reads no more than the entry claims to hold, so a false claim gains nothing.</summary>
    private byte[] Unpack(ZipArchive zip, string name, long mostBytes)
    {
        var entry = zip.GetEntry(name) ?? throw new InvalidDataException($"The package has no \"{name}\".");
        if (entry.Length < 0 || entry.Length > mostBytes)
            throw new InvalidDataException($"\"{name}\" is too large.");

        var bytes = new byte[entry.Length];
        using var content = entry.Open();
        content.ReadExactly(bytes);
        unpackedBytes += bytes.Length;
        return bytes;
    }
}
