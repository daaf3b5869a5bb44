using System.Globalization;

namespace Torvale.Game;

/// <summary>How countdowns and play times are written.</summary>
public static class Durations
{
    /// <summary>Total minutes and seconds with at least two digits each, as in "00:19" or "65:10". Never below "00:00".</summary>
    public static string Format(TimeSpan duration) => Format(duration.TotalSeconds);

    /// <inheritdoc cref="Format(TimeSpan)"/>
    public static string Format(double seconds)
    {
        var whole = (long)Math.Max(seconds, 0);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60:00}:{whole % 60:00}");
    }
}
