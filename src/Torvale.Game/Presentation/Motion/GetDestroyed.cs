namespace Torvale.Game.Presentation;

/// <summary>Destroys its object a while after it starts.</summary>
public sealed class GetDestroyed : Component
{
    /// <summary>In seconds.</summary>
    public float lifetime = 1;

    protected override void Start() => Invoke(Object.Destroy, lifetime);
}
