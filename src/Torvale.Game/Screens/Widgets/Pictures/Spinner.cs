/*
 * Tints the spinner drawing and attaches a LoaderRotation with speed -6, which does the turning.
 */
using Torvale.Game.Presentation;

namespace Torvale.Game.Screens;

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
