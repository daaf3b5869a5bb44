using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>Dims and blocks the screen under a <see cref="Dialog"/>. It starts hidden.</summary>
internal class Popup : SceneObject
{
    public Popup(string name)
        : base(name)
    {
        (Active, CatchesPointer) = (false, true);
        Add(new Canvas());
        Add(new Image(new Plate(Theme.Scrim)));
    }
}
