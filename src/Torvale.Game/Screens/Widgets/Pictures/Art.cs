namespace Torvale.Game.Screens;

/// <summary>A drawing of <c>assets/art/</c>; without a size it fills its parent.</summary>
internal class Art : Figure
{
    public Art(string name, float size = 0)
        : base(name, Assets.Art(name)) => SizeDelta = new Vector2(size);
}
