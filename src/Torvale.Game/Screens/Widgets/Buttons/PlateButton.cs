/*
 * Puts a Button on the theme's raised face; clicked may be null where a handler is joined later.
 */
namespace Torvale.Game.Screens;

/// <summary>A raised plate to press.</summary>
internal class PlateButton : Figure
{
    public PlateButton(string name, Action? clicked, Color fill)
        : base(name, Theme.ButtonFace(fill)) => Button = Add(new Button(clicked) { FocusColor = Theme.Focus });

    public Button Button { get; }
}
