using System.Net;
using Torvale.Platform.Web;

namespace Torvale.Game.Content;

/// <summary>
/// When a file that the server refuses as busy is asked for again. The players behind one address meet such a refusal
/// together, so the pauses grow and are drawn at random, lest they all come back at the same moment.
/// </summary>
public static class BusyServer
{
    /// <summary>How many times a refused file is asked for again before it is given up until the next start.</summary>
    public const int Retries = 4;

    /// <summary>The longest pause, whatever the server asks for.</summary>
    public const float LongestPause = 30;

    private const float FirstPause = 1;

    /// <summary>Whether the server turned the request away because it is crowded, which does not mean that it is gone.</summary>
    public static bool Refused(WebResult result) =>
        result.Status is (int)HttpStatusCode.ServiceUnavailable or (int)HttpStatusCode.TooManyRequests;

    /// <summary>
    /// The seconds to wait before a retry, counted from 0: as long as the server asked for, or else 1, 2, 4 and 8 s,
    /// each shortened by up to a half as the chance, from 0 to 1, has it.
    /// </summary>
    public static float PauseBefore(int retry, TimeSpan? retryAfter, double chance) => retryAfter is { } asked
        ? (float)Math.Clamp(asked.TotalSeconds, 0, LongestPause)
        : (float)(FirstPause * (1 << retry) * (1 - chance / 2));
}
