using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Torvale.Game.Content;

/// <summary>The check for a name from outside that becomes one segment of a path or an address.</summary>
public static class PathName
{
    /// <summary>What file systems allow for a name, less room for an extension.</summary>
    private const int MaxBytes = 240;

    // The same on every system, so that all players of a campaign see the same entries.
    private static readonly SearchValues<char> Refused = SearchValues.Create("/\\:*?\"<>|");

    // Windows takes these for devices, whatever extension follows, and makes no file or folder of that name. It also drops
    // a final dot or space, so that such a name would share its folder with the name without them.
    private static readonly HashSet<string> Devices = new(
        ["CON", "PRN", "AUX", "NUL", .. Numbered("COM"), .. Numbered("LPT")], StringComparer.OrdinalIgnoreCase);

    /// <summary>Whether the name stays inside its folder and is one that file systems accept.</summary>
    public static bool IsSafe([NotNullWhen(true)] string? name) =>
        name.AsSpan().ContainsAnyExcept('.', ' ')
        && !name.AsSpan().ContainsAny(Refused)
        && !name.AsSpan().ContainsAnyInRange('\0', '\u001f')
        && Encoding.UTF8.GetByteCount(name!) <= MaxBytes
        && WindowsKeeps(name!);

    private static bool WindowsKeeps(string name) =>
        !name.EndsWith('.') && !name.EndsWith(' ') && !Devices.Contains(name.Split('.')[0].TrimEnd(' '));

    /// <summary>The ports from 0 to 9, also with the superscript digits that Windows counts among them.</summary>
    private static IEnumerable<string> Numbered(string port) =>
        "0123456789\u00b9\u00b2\u00b3".Select(digit => port + digit);
}
