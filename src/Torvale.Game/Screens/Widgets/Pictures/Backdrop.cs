using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>What fills the window behind a page. A campaign may replace its picture.</summary>
internal sealed class Backdrop : Figure
{
    // The plain ground keeps a campaign's picture from showing other screens through its transparent parts.
    public Backdrop()
        : base("Backdrop", new Plate(Theme.Night))
    {
        Scenery = new Image(Assets.Art("backdrop", opaque: true)) { Fit = ImageFit.Cover };
        Add(new SceneObject("Scenery") { Scenery });
    }

    public Image Scenery { get; }
}
