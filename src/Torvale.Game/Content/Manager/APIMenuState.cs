namespace Torvale.Game.Content;

/// <summary>How far the settings menu is open.</summary>
public enum APIMenuState
{
    None,
    SubMenu,
    ChangeContent,
    Update,
}
