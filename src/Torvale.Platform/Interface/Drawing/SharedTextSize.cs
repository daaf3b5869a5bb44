using System.Numerics;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>
/// Keeps labels that shrink to fit at one size, the largest at which each of them fits, so that side by side they read as
/// one set.
/// </summary>
public sealed class SharedTextSize : Component
{
    private Member[] members = [];

    /// <summary>Labels with best fit. None grows beyond the size that it has when it is given.</summary>
    public IEnumerable<TextGraphic> Labels
    {
        init => members = [.. value.Select(label => new Member(label, label.MaxFontSize ?? label.FontSize))];
    }

    protected override void Update()
    {
        if (Array.TrueForAll(members, member => !member.HasChanged))
            return;

        var size = members.Min(member => member.FittingSize());
        Array.ForEach(members, member => member.Take(size));
    }

    private sealed class Member(TextGraphic label, float largest)
    {
        private (int Version, Vector2 Room) seen = (-1, default);

        public bool HasChanged => seen != (label.Version, label.Object.Size);

        public float FittingSize() => label.LayOutToFit(label.Object.Size, largest).FontSize;

        public void Take(float size)
        {
            label.MaxFontSize = size;
            seen = (label.Version, label.Object.Size);
        }
    }
}
