/*
 * Gives a PlateButton a fixed square size and an icon, which callers can reach through Symbol;
 * colours left null fall back to the theme's.
 */
namespace Torvale.Game.Screens;

/// <summary>A square button that shows only an icon.</summary>
internal sealed class IconButton : PlateButton
{
    public const float Side = 112;

    public IconButton(string name, string icon, Action? clicked, Color? fill = null, Color? ink = null)
        : base(name, clicked, fill ?? Theme.Secondary)
    {
        SizeDelta = new Vector2(Side);
        Add(new Icon(icon, ink ?? Theme.LightInk).At(Alignment.MiddleCenter, 0, 5, 60, 60).KeepAs(out var symbol));
        Symbol = symbol.Image;
    }

    public Image Symbol { get; }
}
