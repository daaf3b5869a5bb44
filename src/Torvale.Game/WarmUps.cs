using Torvale.Game.Content;
using Torvale.Platform.Media;
using Torvale.Platform.Text;

namespace Torvale.Game;

/// <summary>
/// The libraries behind the first frame are slow only the first time they are used. These rehearsals need no device and may
/// run side by side on any threads, so that the scene finds them ready.
/// </summary>
public static class WarmUps
{
    public static IEnumerable<Action> All => [Fonts.WarmUp];

    private static void DrawArtwork() => VectorPicture.WarmUp(() => Assets.Open("art/logo"));

    private static void ReadTexts() => Json.Parse<UIInterfaceText>(Assets.Text(UITextHolder.BuiltInTexts));
}
