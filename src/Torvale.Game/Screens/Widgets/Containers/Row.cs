using Torvale.Game.Presentation;

namespace Torvale.Game.Screens;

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
