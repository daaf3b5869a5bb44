namespace Torvale.Game.Screens;

/// <summary>The screens from back to front.</summary>
internal enum Layer
{
    Registration,
    HostOrJoin,
    Room,
    Board,
    Quiz,
    MatchEnd,
    Toolbar,
    Talk,
    MatchPanels,
    Advertisement,
    LobbyPopups,
    Terms,
    Splash,
    UpdateCheck,
    Settings,
    Alerts,
    Keyboard,
    Toasts,
}
