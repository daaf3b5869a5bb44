namespace Torvale.Game.Presentation;

/// <summary>The side of the screen that must show a given length: its width or its height.</summary>
public enum Constraint
{
    Landscape,
    Portrait,
}

/// <summary>A flat camera at its object's position, fitted so that one side of the screen shows a given length.</summary>
public sealed class LeaderboardScreenAdj : Singleton<LeaderboardScreenAdj>
{
    public float UnitsSize = Screen.DesignSize.Y;
    public Constraint constraint = Constraint.Portrait;

    private Vector2 centre;

    /// <summary>Half the height of the view.</summary>
    public float OrthographicSize { get; private set; }

    public float Width { get; private set; }

    public float Height => 2 * OrthographicSize;

    public Vector2 BottomLeft => Anchor(-1, -1);

    public Vector2 BottomCenter => Anchor(0, -1);

    public Vector2 BottomRight => Anchor(1, -1);

    public Vector2 MiddleLeft => Anchor(-1, 0);

    public Vector2 MiddleCenter => Anchor(0, 0);

    public Vector2 MiddleRight => Anchor(1, 0);

    public Vector2 TopLeft => Anchor(-1, 1);

    public Vector2 TopCenter => Anchor(0, 1);

    public Vector2 TopRight => Anchor(1, 1);

    public void ComputeResolution()
    {
        var aspect = Device.Screen.Ratio;
        OrthographicSize = (constraint == Constraint.Portrait ? UnitsSize : UnitsSize / aspect) / 2;
        Width = Height * aspect;
        centre = Object.Position;
    }

    protected override void Wake() => ComputeResolution();

    protected override void WakeAsDuplicate()
    {
        BecomeInstance();
        Wake();
    }

    private Vector2 Anchor(int x, int y) => centre + new Vector2(x * Width, y * Height) / 2;
}
