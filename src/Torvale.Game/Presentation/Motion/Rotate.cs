namespace Torvale.Game.Presentation;

/// <summary>Spins its object about the vertical axis, like a coin.</summary>
public sealed class Rotate : Component
{
    private const float DegreesPerSecond = 100;

    private Vector3 angle;

    protected override void Start() => angle = Object.Angles;

    protected override void Update()
    {
        angle.Y = (angle.Y + DegreesPerSecond * Clock.DeltaTime) % 360;
        Object.Angles = angle;
    }
}
