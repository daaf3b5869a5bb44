using Torvale.Game.Presentation;

namespace Torvale.Game.Screens;

/// <summary>A white drawing of <c>assets/art/icons/</c>, tinted.</summary>
internal sealed class Icon : Art
{
    /// <summary>The arrows that point back, out or on, which turn round where reading starts from the right.</summary>
    private static readonly HashSet<string> Ways = ["back", "exit", "next", "send"];

    public Icon(string name, Color color, float size = 56)
        : base("icons/" + name, size)
    {
        (Name, Image.Color) = ("Icon", color);
        if (Ways.Contains(name))
            Tag = ArabicTranslatorCtrl.WayTag;
    }
}
