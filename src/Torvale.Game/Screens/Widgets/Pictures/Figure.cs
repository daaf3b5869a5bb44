using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>An object that shows a picture or a plate.</summary>
internal class Figure : SceneObject
{
    public Figure(string name, Picture? picture)
        : base(name) => Image = Add(new Image(picture));

    public Image Image { get; }
}
