/*
 * Builds the lobby's banners and popups and stores them in LobbyManager2 and ClientManager, whose
 * methods the buttons call. Message gives the popups a common dialog of picture, heading and text,
 * and Remark adds red lines that start hidden. AddTo puts four overlays in one layer, where a
 * later one lies over an earlier one, and the missing connection in the higher alerts layer.
 */
using Torvale.Game.Content;
using Torvale.Game.Rooms;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The questions and the bad news that the lobby puts on top of its screens.</summary>
internal static class LobbyPopups
{
    private const float ArtSize = 340;

    public static void AddTo(SceneKit scene)
    {
        var lobby = scene.Get<LobbyManager2>();
        scene.Add(Layer.LobbyPopups, Notices(lobby));
        scene.Add(Layer.LobbyPopups, Refill(lobby).KeepObject(out lobby.registrationDataFillPopup));
        // This popup needs no KeepObject here, as AskToStart itself stores it in the
        // ClientManager.
        scene.Add(Layer.LobbyPopups, AskToStart(scene.Get<ClientManager>()));
        scene.Add(Layer.LobbyPopups, Disconnected(lobby).KeepObject(out lobby.disconnectedPopup));
        // Layer.Alerts lies above the settings and the update check, so this message is not
        // covered by them as the other popups would be.
        scene.Add(Layer.Alerts, NoInternet(lobby).KeepObject(out lobby.noInternetPanel));
    }

    /// <summary>
    /// The overlay itself is not hidden; its banners are, as NoticeBanner hides itself. They share
    /// one place at the foot of the play area, so two shown together would overlap.
    /// </summary>
    private static Overlay Notices(LobbyManager2 lobby) => new("LobbyNotices")
    {
        new PlayArea
        {
            new NoticeBanner("Refusal").KeepPart(out lobby.roomErrorMsgTextbox),
            new NoticeBanner("UsersFull", TextId.roomFullTxt).KeepPart(out lobby.warningForUsersFull),
            new NoticeBanner("JoiningError", TextId.roomJoiningErrorTxt).KeepPart(out lobby.errorRoomJoiningMsg),
            new NoticeBanner("DataMissing", TextId.dataMissingTxt).KeepPart(out lobby.dataMissingAlertText),
        },
    };

    /// <summary>
    /// The argument carries the answer: 1 takes the saved details, 0 starts a new player.
    /// </summary>
    private static Popup Refill(LobbyManager2 lobby) => new("RefillPopup")
    {
        Message("spot-player", TextId.welcomeBackTxt, TextId.refillQuestionTxt,
            new PrimaryButton(TextId.useMyDetailsTxt, () => lobby.UserRegistrationDataSelectionBtnClick(1)),
            new SecondaryButton(TextId.newPlayerTxt, () => lobby.UserRegistrationDataSelectionBtnClick(0))),
    };

    /// <summary>
    /// The numbers run the other way round from the refill popup: here the primary button passes 0
    /// to start now, and 1 means to wait longer.
    /// </summary>
    private static Popup AskToStart(ClientManager client) => new Popup("AskToStart")
    {
        Message("spot-host", TextId.waitIsOverTxt, TextId.askToStartTxt,
            new PrimaryButton(TextId.startNowTxt, () => client.WaitMoreOnContinue(0), "play"),
            new SecondaryButton(TextId.waitMoreTxt, () => client.WaitMoreOnContinue(1), "clock")),
    }.KeepObject(out client.askStartGameGO);

    /// <summary>
    /// The remarks and the spinner start hidden, while the reconnect button is visible. The spinner
    /// is given the height of a control, so it can stand in for the button without changing the
    /// dialog's height much.
    /// </summary>
    private static Popup Disconnected(LobbyManager2 lobby) => new("DisconnectedPopup")
    {
        Message("spot-offline", TextId.disconnectedTxt, TextId.disconnectedHintTxt,
            Remark(TextId.roomLostTxt).KeepObject(out lobby.roomConnectionLostPopup),
            Remark(TextId.keyRefusedTxt).KeepObject(out lobby.keyRefusedNote),
            Remark(TextId.certificateNotTrustedTxt).KeepObject(out lobby.certificateNote),
            new PrimaryButton(TextId.reconnectTxt, lobby.Reconnect, "refresh").KeepObject(out lobby.reconnectBtnGO),
            new Spinner(Theme.Secondary, Theme.ControlHeight).Hidden().KeepObject(out lobby.reconnectingIndicator),
            new SecondaryButton(TextId.quitTxt, lobby.QuitApplication, "power")),
    };

    private static Popup NoInternet(LobbyManager2 lobby) => new("NoInternetPanel")
    {
        new PlayArea
        {
            Message("spot-offline", TextId.noInternetTxt, TextId.noInternetHintTxt,
                new PrimaryButton(TextId.okTxt, () => lobby.ShowHideInternetConnectionCanvas(false))),
        },
    };

    /// <summary>
    /// Whatever the caller passes as rest follows the text in the given order. The refill popup,
    /// for example, becomes picture, heading, text, primary button, secondary button.
    /// </summary>
    private static Dialog Message(string art, TextId title, TextId text, params SceneObject[] rest) => new()
    {
        new Art(art, ArtSize),
        new Heading(title),
        new Paragraph(text).Colored(Theme.SoftInk),
        rest,
    };

    /// <summary>
    /// The plate is the first child so that it lies behind the caption. The caller must keep the
    /// returned column, as it stays hidden until something shows it.
    /// </summary>
    private static Column Remark(TextId text) => new Column(padding: new Insets(32, 24))
    {
        new Image(new Plate(Theme.Well, 28)),
        new Caption(text).Colored(Theme.Danger).Bold(),
    }.Hidden();
}
