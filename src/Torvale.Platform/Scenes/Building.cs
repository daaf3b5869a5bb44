using System.Numerics;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Scenes;

/// <summary>Chainable steps for writing a screen as one nested expression.</summary>
public static class Building
{
    /// <summary>Stores the value being built in a variable or field and carries on with it.</summary>
    public static T KeepAs<T>(this T item, out T kept) => kept = item;

    extension<T>(T item) where T : SceneObject
    {
        /// <summary>Stores the object in a field of the general type.</summary>
        public T KeepObject(out SceneObject kept)
        {
            kept = item;
            return item;
        }

        /// <summary>Stores the object's component of the field's type, or else the first one under it.</summary>
        public T KeepPart<TPart>(out TPart kept) where TPart : class
        {
            kept = item.InSubtree<TPart>().First();
            return item;
        }

        public T With(params ReadOnlySpan<Component> components)
        {
            foreach (var component in components)
                item.Add(component);
            return item;
        }

        public T Named(string name) => item.Configured(it => it.Name = name);

        public T Hidden() => item.Configured(it => it.Active = false);

        public T Configured(Action<T> configure)
        {
            configure(item);
            return item;
        }

        /// <summary>Asks the parent's layout for a size; 0 leaves that side to the layout.</summary>
        public T Sized(float width, float height)
        {
            item.SizeDelta = new Vector2(width, height);
            item.FitsContent &= height == 0;
            return item;
        }

        /// <summary>Takes a share of the room that the parent's stack has left.</summary>
        public T Growing(float share = 1)
        {
            (item.Grow, item.FitsContent) = (share, false);
            return item;
        }

        /// <summary>Fills the parent, less a margin on every side.</summary>
        public T Fill(float inset = 0) => item.Fill(new Insets(inset));

        public T Fill(Insets insets)
        {
            var size = -insets.Total;
            var offset = new Vector2(insets.Left, insets.Bottom) + size / 2;
            item.FitsContent = false;
            return item.Anchored(Vector2.Zero, Vector2.One, new Vector2(0.5f), offset, size);
        }

        /// <summary>
        /// Puts the object's point of that alignment on the same point of its parent, moved right by x and up by y.
        /// A height of 0 keeps an object that fits its content doing so.
        /// </summary>
        public T At(Alignment point, float x, float y, float width, float height) =>
            item.Anchored(point.Share, point.Share, point.Share, new Vector2(x, y), new Vector2(width, height));

        public T Centered(float width, float height) => item.At(Alignment.MiddleCenter, 0, 0, width, height);

        /// <summary>Spans the parent's width, the given distance below its top.</summary>
        public T Top(float distance, float height, float margin = 0) => item.Spanning(1, -distance, height, margin);

        /// <summary>Spans the parent's width, the given distance above its bottom.</summary>
        public T Bottom(float distance, float height, float margin = 0) => item.Spanning(0, distance, height, margin);

        private T Spanning(float edge, float y, float height, float margin) => item.Anchored(
            new Vector2(0, edge), new Vector2(1, edge), new Vector2(0.5f, edge), new Vector2(0, y),
            new Vector2(-2 * margin, height));

        private T Anchored(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
        {
            (item.AnchorMin, item.AnchorMax, item.Pivot, item.AnchoredPosition) = (min, max, pivot, position);
            item.IgnoresLayout = true;
            return item.Sized(size.X, size.Y);
        }
    }
}
