namespace Torvale.Game.Screens;

/// <summary>A column on an ivory card.</summary>
internal class Card : Column
{
    public Card(string name, float gap = 32)
        : base(gap, new Insets(56))
    {
        (Name, CatchesPointer) = (name, true);
        Add(new Image(Theme.CardFace));
    }
}
