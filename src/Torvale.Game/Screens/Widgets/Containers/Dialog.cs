using Torvale.Game.Presentation;

namespace Torvale.Game.Screens;

/// <summary>A card that pops up in the middle of its parent.</summary>
internal sealed class Dialog : Card
{
    public Dialog(float gap = 32)
        : base("Dialog", gap) => this.Centered(Theme.CardWidth, 0).With(new UIAnimController());
}
