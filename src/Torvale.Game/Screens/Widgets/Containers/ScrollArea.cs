using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>A window onto content that may be taller than it, with a slim bar while it is.</summary>
internal sealed class ScrollArea : SceneObject
{
    /// <summary>The content keeps its own height, or goes on fitting what is in it.</summary>
    public ScrollArea(string name, SceneObject content)
        : base(name)
    {
        Add(content.Top(0, content.SizeDelta.Y));
        Add(new Figure("Thumb", new Plate(Theme.Focus, 4)).At(Alignment.UpperRight, 0, 0, 8, 60).Hidden().KeepAs(out var thumb));
        View = Add(new ScrollView { Content = content, Thumb = thumb });
    }

    public ScrollView View { get; }
}
