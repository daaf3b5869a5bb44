using SkiaSharp;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>A component that draws into its object's rectangle. An object has one at most.</summary>
public abstract class Graphic : Component
{
    /// <summary>A label's text colour; multiplies an image's colours.</summary>
    public Color Color { get; set => Change(ref field, value); } = Color.White;

    /// <summary>Whether there is anything to see of it while its object shows.</summary>
    public virtual bool IsDrawn => Enabled && Color.A > 0;

    /// <summary>Grows with every change of the look, which tells the renderer what to draw again.</summary>
    internal int Version { get; private set; }

    /// <summary>Where the renderer's last list of drawn things has this graphic.</summary>
    internal int DrawnIndex { get; set; }

    /// <summary>Whether it hides everything behind its rectangle.</summary>
    internal virtual bool IsOpaque => false;

    /// <summary>Has the graphic drawn again, for a picture whose pixels change by themselves.</summary>
    public void Invalidate()
    {
        Version++;
        Scene.NeedsDrawing |= Object?.ActiveInScene ?? false;
        OnChanged();
    }

    /// <summary>All that drawing into an area may touch, shadows and overflowing text included.</summary>
    internal virtual SKRect InkOf(SKRect area) => area;

    internal abstract void Draw(in Painter painter, SKRect area);

    protected override void OnEnabled() => Invalidate();

    protected override void OnDisabled() => Invalidate();

    private protected virtual void OnChanged()
    {
    }

    private protected bool Change<T>(ref T slot, T value)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
            return false;

        slot = value;
        Invalidate();
        return true;
    }
}
