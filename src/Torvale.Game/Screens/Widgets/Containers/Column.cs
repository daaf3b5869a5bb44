namespace Torvale.Game.Screens;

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
