using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

internal sealed class Icon : Art
{
    public Icon(string name, Color color, float size = 56)
        : base("icons/" + name, size) => (Name, Image.Color) = ("Icon", color);
}
