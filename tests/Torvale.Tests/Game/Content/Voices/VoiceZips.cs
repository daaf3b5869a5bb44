using System.IO.Compression;
using System.Text;
using Torvale.Game.Content;
using Torvale.Platform.Devices;
using Torvale.Testing.Media;

namespace Torvale.Tests.Game.Content;

/// <summary>Voice-over packages for tests.</summary>
internal static class VoiceZips
{
    /// <summary>A package with one clip in each of the given groups: a tone, after whose pitch the clip is named.</summary>
    public static byte[] OfTones(params (string Group, int Hertz)[] groups) => Of(
        Json.Compact(groups.ToDictionary(group => group.Group, group => new[] { $"{group.Hertz}" })),
        [.. groups.Select(group => ($"{group.Hertz}", MediaSamples.Tone(group.Hertz)))]);

    public static byte[] Of(string? list, params (string Name, byte[] Bytes)[] files)
    {
        if (list is not null)
            files = [.. files, (VoicePackage.ListName, Encoding.UTF8.GetBytes(list))];

        var packed = new MemoryStream();
        using (var zip = new ZipArchive(packed, ZipArchiveMode.Create))
        {
            foreach (var (name, bytes) in files)
            {
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }

        return packed.ToArray();
    }
}
