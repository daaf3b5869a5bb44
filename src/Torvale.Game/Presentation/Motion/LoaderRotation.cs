namespace Torvale.Game.Presentation;

/// <summary>Turns its object a little at every fixed step.</summary>
public sealed class LoaderRotation : Component
{
    /// <summary>Degrees a step, anticlockwise.</summary>
    public float speed = 1;

    protected override void OnFixedStep() => Object.Rotation = (Object.Rotation + speed) % 360;
}
