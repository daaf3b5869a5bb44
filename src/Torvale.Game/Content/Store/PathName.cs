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

    /// <summary>Whether the name stays inside its folder and is one that file systems accept.</summary>
    public static bool IsSafe([NotNullWhen(true)] string? name) =>
        name.AsSpan().ContainsAnyExcept('.', ' ')
        && !name.AsSpan().ContainsAny(Refused)
        && !name.AsSpan().ContainsAnyInRange('\0', '\u001f')
        && Encoding.UTF8.GetByteCount(name!) <= MaxBytes;
}
