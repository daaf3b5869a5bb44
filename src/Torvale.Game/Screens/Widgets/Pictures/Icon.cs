namespace Torvale.Game.Screens;

/// <summary>A white drawing of <c>assets/art/icons/</c>, tinted.</summary>
internal sealed class Icon : Art
{
    public Icon(string name, Color color, float size = 56)
        : base("icons/" + name, size) => (Name, Image.Color) = ("Icon", color);
}
