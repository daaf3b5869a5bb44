/*
 * Draws a bordered square with a check mark that starts hidden, and gives the mark to a Toggle,
 * which the property exposes so that owners can reach it.
 */
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>A box to tick.</summary>
internal sealed class TickBox : Figure
{
    public TickBox(string name)
        : base(name, new Plate(Color.White, 22) { Border = Theme.Secondary, BorderWidth = 5 })
    {
        SizeDelta = new Vector2(84);
        Add(new Figure("Mark", new Plate(Theme.Secondary, 22))
        {
            new Icon("check", Theme.LightInk).Centered(58, 58),
        }.Hidden().KeepAs(out var mark));
        Toggle = Add(new Toggle { Mark = mark, FocusColor = Theme.Focus });
    }

    public Toggle Toggle { get; }
}
