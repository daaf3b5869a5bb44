using System.Security.Cryptography;
using System.Text;

namespace Torvale.Game.Talk;

/// <summary>Makes room names fit to be the names of voice channels.</summary>
public static class SpecialClass
{
    /// <summary>Keeps only ASCII letters, digits, "_" and ".".</summary>
    public static string RemoveSpecialCharacters(string? str) =>
        string.Concat((str ?? "").Where(each => char.IsAsciiLetterOrDigit(each) || each is '_' or '.'));

    /// <summary>Where characters are dropped, a digest of the whole name keeps rooms apart that differ only in those.</summary>
    public static string VoiceChannelOf(string? roomName)
    {
        var kept = RemoveSpecialCharacters(roomName);
        return roomName is null || kept == roomName
            ? kept
            : $"{kept}.{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(roomName)), 0, 6)}";
    }
}
