using System.Net;
using Torvale.Platform.Web;

namespace Torvale.Game.Content;

/// <summary>
/// When a file that the server refused, or whose answer broke off, is asked for again. The players behind one address
/// meet such a refusal together, so the pauses grow and are drawn at random, lest they all come back at the same moment.
/// </summary>
public static class BusyServer
{
    /// <summary>How many times a file is asked for again before it is given up until the next start.</summary>
    public const int Retries = 4;

    /// <summary>The longest pause, whatever the server asks for.</summary>
    public const float LongestPause = 30;

    private const float FirstPause = 1;

    /// <summary>Whether the server turned the request away because it is crowded, which does not mean that it is gone.</summary>
    public static bool Refused(WebResult result) =>
        result.Status is (int)HttpStatusCode.ServiceUnavailable or (int)HttpStatusCode.TooManyRequests;

    /// <summary>
    /// Whether a failure may pass by itself: a crowded server or proxy, a connection reset or lost on the way. One that
    /// could not be made at all, an answer that refuses the file, or one too large to take, comes out the same on a second try.
    /// </summary>
    public static bool MayPass(WebResult result) =>
        Refused(result) || result.Status is (int)HttpStatusCode.BadGateway or (int)HttpStatusCode.GatewayTimeout
        || result is { IsNetworkError: true, Unreached: false, Rejected: false };

    /// <summary>
    /// The seconds to wait before a retry, counted from 0: 1, 2, 4 and 8 s, each shortened by up to a half as the chance,
    /// from 0 to 1, has it. Where the server asked for longer, that is the floor and the same random half is added to it:
    /// a server that asks everybody for the same pause would otherwise have them all back at the same moment, again and again.
    /// </summary>
    public static float PauseBefore(int retry, TimeSpan? retryAfter, double chance)
    {
        var spread = FirstPause * (1 << retry) / 2;
        var floor = Math.Max(retryAfter?.TotalSeconds ?? 0, spread);
        return (float)(Math.Min(floor, LongestPause - spread) + spread * (1 - chance));
    }
}
