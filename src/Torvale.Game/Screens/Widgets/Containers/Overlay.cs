namespace Torvale.Game.Screens;

/// <summary>A canvas that neither hides nor blocks what lies under it.</summary>
internal sealed class Overlay : SceneObject
{
    public Overlay(string name)
        : base(name) => Add(new Canvas());
}
