using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>The top of a page: a back button and the page's title.</summary>
internal sealed class PageHeader : SceneObject
{
    public PageHeader(TextId title, Action back, string buttonName = "Back", string icon = "back")
        : base("Header")
    {
        Add(new IconButton(buttonName, icon, back).InToolbar(ToolbarSlot.Back));
        Add(new Title(title).Light().Shrinking().Top(Toolbar.Height + 10, 110, margin: 70));
    }
}
