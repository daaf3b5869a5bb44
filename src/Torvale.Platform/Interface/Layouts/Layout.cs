using System.Numerics;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>Content whose height follows from its width.</summary>
internal interface IMeasured
{
    float MeasureHeight(float width);
}

/// <summary>
/// Places an object's children. Hidden children take up no room but are given a size all the same, so that their
/// text can be wrapped before they show.
/// </summary>
public abstract class Layout : Component, IMeasured
{
    private int arrangedVersion;

    public Insets Padding { get; set => Change(ref field, value); }

    /// <summary>Where the children sit when they leave room.</summary>
    public Alignment ChildAlignment { get; set => Change(ref field, value); } = Alignment.UpperCenter;

    private protected IEnumerable<SceneObject> Items => Object.Children.Where(child => !child.IgnoresLayout);

    private protected IEnumerable<SceneObject> ShownItems => Items.Where(child => child.Active);

    public float MeasureHeight(float width) => MeasureInner(width - Padding.Total.X) + Padding.Total.Y;

    internal void EnsureArranged()
    {
        if (arrangedVersion == Scene.LayoutVersion)
            return;

        Arrange(new Rect(new Vector2(Padding.Left, Padding.Bottom), Vector2.Max(Vector2.Zero, Object.Size - Padding.Total)));
        arrangedVersion = Scene.LayoutVersion;
    }

    private protected abstract float MeasureInner(float width);

    private protected abstract void Arrange(Rect area);

    private protected void Change<T>(ref T slot, T value)
    {
        slot = value;
        Scene.LayoutChanged();
    }
}
