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

    /// <summary>The rules and the talk windows, under the buttons that open them. The one opened last lies on top.</summary>
    Panels,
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
