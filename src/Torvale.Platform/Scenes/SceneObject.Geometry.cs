using System.Numerics;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Scenes;

// Units are design units with y upwards. A new object fills its parent.
public partial class SceneObject
{
    private Vector2 size;
    private int sizeVersion;

    /// <summary>The lower left corner of the anchor area, as a share of the parent's size.</summary>
    public Vector2 AnchorMin { get; set => Resize(ref field, value); }

    public Vector2 AnchorMax { get; set => Resize(ref field, value); } = Vector2.One;

    /// <summary>The point that is positioned, scaled about and turned about, as a share of the object's size.</summary>
    public Vector2 Pivot { get; set => Redraw(ref field, value); } = new(0.5f);

    /// <summary>The pivot's offset from its anchor, or from the place that the parent's layout gives it.</summary>
    public Vector2 AnchoredPosition { get; set => Redraw(ref field, value); }

    /// <summary>
    /// The size beyond the anchor area. Under a layout it is the size asked for, and 0 leaves it to the layout.
    /// </summary>
    public Vector2 SizeDelta { get; set => Resize(ref field, value); }

    public Vector2 Scale { get; set => Redraw(ref field, value); } = Vector2.One;

    /// <summary>Degrees about the horizontal, vertical and viewing axes; the last turns anticlockwise.</summary>
    public Vector3 Angles { get; set => Redraw(ref field, value); }

    public float Rotation
    {
        get => Angles.Z;
        set => Angles = Angles with { Z = value };
    }

    /// <summary>Fades the object and all under it.</summary>
    public float Opacity { get; set => Redraw(ref field, value); } = 1;

    public bool ClipsChildren { get; set => Redraw(ref field, value); }

    /// <summary>Swaps left and right in where the children stand, for reading from the right. No picture is flipped.</summary>
    public bool MirrorsChildren { get; set => Redraw(ref field, value); }

    /// <summary>Stops the pointer from reaching what lies under this object. Set by adding any pointer handler.</summary>
    public bool CatchesPointer { get; set; }

    /// <summary>Takes the height of the object's text or laid-out children, and <see cref="SizeDelta"/> at least.</summary>
    public bool FitsContent { get; set => Resize(ref field, value); }

    /// <summary>The object's share of the room that its parent's stack has left over.</summary>
    public float Grow { get; set => Resize(ref field, value); }

    /// <summary>Places the object by its anchors although its parent has a layout.</summary>
    public bool IgnoresLayout { get; set => Resize(ref field, value); }

    public Vector2 Size
    {
        get
        {
            if (sizeVersion != Scene.LayoutVersion)
                (size, sizeVersion) = (ComputeSize(), Scene.LayoutVersion);
            return size;
        }
    }

    /// <summary>The rectangle in the object's own space, whose origin is the pivot.</summary>
    public Rect Bounds => new(-Pivot * Size, Size);

    /// <summary>The pivot in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get => Mirrored(AnchorPoint + AnchoredPosition);
        set => AnchoredPosition = Mirrored(value) - AnchorPoint;
    }

    /// <summary>The pivot in the world.</summary>
    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is not null && Matrix3x2.Invert(Parent.WorldMatrix, out var toParent))
                LocalPosition = Vector2.Transform(value, toParent);
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(Scale);
            if (Angles != Vector3.Zero)
            {
                var radians = Vector3.DegreesToRadians(Angles);
                matrix *= Matrix3x2.CreateScale(MathF.Cos(radians.Y), MathF.Cos(radians.X)) * Matrix3x2.CreateRotation(radians.Z);
            }

            matrix.Translation = LocalPosition;
            return matrix;
        }
    }

    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>The upright rectangle in the world that holds this object.</summary>
    public Rect WorldBounds => Bounds.Transformed(WorldMatrix);

    /// <summary>Where the parent's layout has put this object, from the parent's lower left corner.</summary>
    internal Rect Slot { get; set; }

    private Layout? PlacedBy => IgnoresLayout ? null : Parent?.Layout;

    private Vector2 AnchorPoint
    {
        get
        {
            if (Parent is null)
                return Vector2.Zero;

            var parent = Parent.Bounds;
            if (PlacedBy is not { } layout)
                return parent.Min + parent.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);

            layout.EnsureArranged();
            return parent.Min + Slot.Min + Slot.Size * Pivot;
        }
    }

    /// <summary>A world position in this object's own space; infinitely far away while the object has no extent.</summary>
    public Vector2 ToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var toLocal) ? Vector2.Transform(world, toLocal) : Vector2.PositiveInfinity;

    /// <summary>Moves the object under another parent without moving it in the world.</summary>
    public void MoveUnder(SceneObject parent)
    {
        var position = Position;
        parent.Add(this);
        Position = position;
    }

    /// <summary>The height that the object asks for at a width.</summary>
    internal float HeightAt(float width) => FitsContent && ((IMeasured?)Layout ?? Graphic as IMeasured) is { } content
        ? Math.Max(SizeDelta.Y, content.MeasureHeight(width))
        : SizeDelta.Y;

    private Vector2 Mirrored(Vector2 pivot) =>
        Parent is { MirrorsChildren: true } ? pivot with { X = 2 * (Parent.Bounds.Center.X - Bounds.Center.X) - pivot.X } : pivot;

    private Vector2 ComputeSize()
    {
        if (PlacedBy is { } layout)
        {
            layout.EnsureArranged();
            return Slot.Size;
        }

        var anchored = (Parent?.Size ?? Vector2.Zero) * (AnchorMax - AnchorMin) + SizeDelta;
        return Vector2.Max(Vector2.Zero, FitsContent ? anchored with { Y = HeightAt(anchored.X) } : anchored);
    }

    private void Redraw<T>(ref T slot, T value) where T : IEquatable<T>
    {
        if (slot.Equals(value))
            return;

        slot = value;
        Scene.NeedsDrawing |= ActiveInScene;
    }

    private void Resize<T>(ref T slot, T value) where T : IEquatable<T>
    {
        if (slot.Equals(value))
            return;

        slot = value;
        Scene.LayoutChanged();
    }
}
