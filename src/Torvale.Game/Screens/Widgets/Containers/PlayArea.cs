namespace Torvale.Game.Screens;

/// <summary>The portrait design area, which is whole and centred in every window.</summary>
internal sealed class PlayArea : SceneObject
{
    public PlayArea()
        : base("PlayArea") => this.Centered(Screen.DesignSize.X, Screen.DesignSize.Y);
}
