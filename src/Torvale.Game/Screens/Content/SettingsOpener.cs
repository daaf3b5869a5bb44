/*
 * Builds the settings button, its alert sign and a clipped tray with two sliding buttons. A press
 * goes through the tap handler to the content manager, which has the list of buttons to move. Each
 * button carries a mover with its hidden and shown positions. The list must be filled before the
 * bar is built, since the tray takes its children and its width from it.
 */
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Game.Rooms;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>
/// The registration screen's settings button, with its alert sign and the buttons that slide out from behind it.
/// </summary>
internal static class SettingsOpener
{
    private const float ButtonWidth = 374;
    private const float Gap = 20;

    private static Plate AlertFace => new(Theme.Danger, 30) { Border = Theme.LightInk, BorderWidth = 4 };

    public static void AddTo(SceneKit scene)
    {
        var manager = scene.Get<UpdateAPIManager>();
        // One handler serves twice: the icon button calls its click method, and the bar carries it
        // as a component.
        var taps = new APIMenuBtnHandler();
        taps.onTapClick += manager.APISubMenuAnimateBtnClick;
        manager.apiSettingSubMenuBtnsToMove =
        [
            Sliding(1, new SecondaryButton(TextId.updateMenuTxt, manager.ClickOpenUpdateMenu, "download")),
            Sliding(0, new SecondaryButton(TextId.campaignMenuTxt, manager.ClickOpenContentChangeMenu, "language")),
        ];

        scene.Add(Layer.Registration, new Overlay("SettingsOpener")
        {
            new PlayArea
            {
                // The lobby manager keeps this whole bar, so switching it off takes the icon, the
                // alert sign and the tray along.
                new SceneObject("SettingsBar")
                {
                    Tray(manager.apiSettingSubMenuBtnsToMove),
                    new IconButton("Settings", "settings", taps.OnPointerClick)
                    {
                        AlertSign().KeepObject(out manager.apiAlertSignGO),
                    }.Fill().With(taps),
                }.InToolbar(ToolbarSlot.Back).KeepObject(out scene.Get<LobbyManager2>().apiUpdateBtn),
            },
        });
    }

    /// <summary>
    /// For two buttons the width is 2 × (374 + 20) + 20 = 808. Clipping is what makes a button
    /// vanish once it has slid past the tray's edge.
    /// </summary>
    private static SceneObject Tray(List<SceneObject> buttons) => new SceneObject("SubMenu") { buttons }
        .At(Alignment.MiddleLeft, IconButton.Side, 0, buttons.Count * (ButtonWidth + Gap) + Gap, Toolbar.Height)
        .Configured(tray => tray.ClipsChildren = true);

    private static SceneObject Sliding(int place, SceneObject button)
    {
        // Hidden, a button starts at -394 and ends at -20, just outside the tray. Shown, place 0
        // starts at 20 and place 1 at 414, which ends at 788 and leaves a gap of 20.
        var hidden = new Vector2(-ButtonWidth - Gap, 0);
        var shown = new Vector2(Gap + place * (ButtonWidth + Gap), 0);
        return button.At(Alignment.MiddleLeft, hidden.X, hidden.Y, ButtonWidth, IconButton.Side)
            .With(new SubMenuButtonMover { SubMenuHideUIPos = hidden, SubMenuViewUIPos = shown });
    }

    private static Figure AlertSign() => new Figure("AlertSign", AlertFace)
    {
        new Icon("alert", Theme.LightInk).At(Alignment.MiddleCenter, 0, 2, 36, 36),
    }.At(Alignment.UpperRight, 16, 16, 60, 60).Hidden();
}
