using Torvale.Platform.Media;

namespace Torvale.Game.Match;

/// <summary>A category's name, the code that its questions carry, and its character.</summary>
public sealed class CategoryTextureDetail
{
    public string? categoryName;
    public string? categoryCode;
    public Picture? categorySprite;
}
