namespace Torvale.Game.Screens;

/// <summary>A whole screen: it covers and blocks all that lies under it.</summary>
internal sealed class Page : SceneObject
{
    public Page(string name)
        : base(name)
    {
        CatchesPointer = true;
        Add(new Canvas());
        Add(new Backdrop());
    }
}
