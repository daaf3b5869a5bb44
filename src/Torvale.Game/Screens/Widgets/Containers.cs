using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>A whole screen: it covers and blocks all that lies under it.</summary>
internal sealed class Page : SceneObject
{
    public Page(string name)
        : base(name)
    {
        CatchesPointer = true;
        Add(new Canvas());
        Add(new Backdrop());
    }
}

/// <summary>Dims and blocks the screen under a <see cref="Dialog"/>. It starts hidden.</summary>
internal class Popup : SceneObject
{
    public Popup(string name)
        : base(name)
    {
        (Active, CatchesPointer) = (false, true);
        Add(new Canvas());
        Add(new Image(new Plate(Theme.Scrim)));
    }
}

/// <summary>A canvas that neither hides nor blocks what lies under it.</summary>
internal sealed class Overlay : SceneObject
{
    public Overlay(string name)
        : base(name) => Add(new Canvas());
}

/// <summary>The portrait design area, which is whole and centred in every window.</summary>
internal sealed class PlayArea : SceneObject
{
    public PlayArea()
        : base("PlayArea") => this.Centered(Screen.DesignSize.X, Screen.DesignSize.Y);
}

/// <summary>Children from the top down. It is as high as they are unless it is given a height.</summary>
internal class Column : SceneObject
{
    public Column(float gap = 24, Insets padding = default, Alignment alignment = Alignment.UpperCenter)
        : base("Column")
    {
        FitsContent = true;
        Add(new ColumnLayout { Gap = gap, Padding = padding, ChildAlignment = alignment });
    }
}

/// <summary>Children in the direction of reading. It is as high as the highest unless it is given a height.</summary>
internal class Row : SceneObject
{
    public Row(float gap = 24, Insets padding = default, Alignment alignment = Alignment.MiddleCenter)
        : base("Row")
    {
        (FitsContent, Tag) = (true, ArabicTranslatorCtrl.FlipTag);
        Add(new RowLayout { Gap = gap, Padding = padding, ChildAlignment = alignment });
    }
}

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

/// <summary>A card that pops up in the middle of its parent.</summary>
internal sealed class Dialog : Card
{
    public Dialog(float gap = 32)
        : base("Dialog", gap) => this.Centered(Theme.CardWidth, 0).With(new UIAnimController());
}
