using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>An object that shows a picture or a plate.</summary>
internal class Figure : SceneObject
{
    public Figure(string name, Picture? picture)
        : base(name) => Image = Add(new Image(picture));

    public Image Image { get; }
}

/// <summary>A drawing of <c>assets/art/</c>; without a size it fills its parent.</summary>
internal class Art : Figure
{
    public Art(string name, float size = 0)
        : base(name, Assets.Art(name)) => SizeDelta = new Vector2(size);
}

internal sealed class Icon : Art
{
    public Icon(string name, Color color, float size = 56)
        : base("icons/" + name, size) => (Name, Image.Color) = ("Icon", color);
}

/// <summary>Turns while the player waits.</summary>
internal sealed class Spinner : Art
{
    public Spinner(Color color, float size = 110)
        : base("spinner", size)
    {
        Image.Color = color;
        Add(new LoaderRotation { speed = -6 });
    }
}

/// <summary>The game's logo, which a campaign may replace with its own.</summary>
internal sealed class Logo() : Art("logo");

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
