using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>Says what the game is fetching while the player waits.</summary>
internal sealed class WaitingPopup : Popup
{
    public WaitingPopup(string name, TextId text)
        : base(name) => Add(new Dialog
        {
            new Art("spot-download", 300),
            new Heading(text),
            new Spinner(Theme.Secondary),
        });
}
