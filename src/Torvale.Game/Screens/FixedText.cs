using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>Marks a label as one that always shows an interface text.</summary>
internal sealed class FixedText(TextId id) : Component
{
    public TextId Id => id;
}
