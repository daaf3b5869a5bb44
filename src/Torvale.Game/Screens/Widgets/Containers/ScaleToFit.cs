namespace Torvale.Game.Screens;

/// <summary>Scales its object so that content of a given size fits the object's parent.</summary>
internal sealed class ScaleToFit(Func<Vector2> content, float largest = float.MaxValue) : Component
{
    protected override void OnEnabled() => Update();

    protected override void Update()
    {
        var shares = Object.Parent!.Size / content();
        Object.Scale = new Vector2(Math.Min(largest, Math.Min(shares.X, shares.Y)));
    }
}
