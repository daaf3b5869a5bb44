using Torvale.Game.Content;
using Torvale.Platform.Text;

namespace Torvale.Game;

/// <summary>
/// The libraries behind the screens are slow only the first time they are used. These rehearsals need no device and may
/// run side by side on any threads, so that the scene finds them ready.
/// </summary>
public static class WarmUps
{
    public static IEnumerable<Action> ForTheSplash => [Fonts.WarmUp, DrawRecordedArtwork, ScanTexts];

    /// <summary>To be run once the splash shows, so as not to hold it up.</summary>
    public static IEnumerable<Action> ForLaterScreens => [DrawSvgArtwork, ReadTexts];

    private static void DrawRecordedArtwork() => Assets.NewArt("logo").WarmUp();

    private static void ScanTexts() => UITextHolder.TextsOf(Assets.Text(UITextHolder.BuiltInTexts));

    private static void DrawSvgArtwork() => Assets.NewArt("icon").WarmUp();

    private static void ReadTexts() => Json.Parse<UIInterfaceText>(Assets.Text(UITextHolder.BuiltInTexts));
}
