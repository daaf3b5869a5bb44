/*
 * Builds five popups on the settings layer and stores each one's object in a field of the content
 * manager. The manager can then show or hide them without searching the scene. Their buttons call
 * back into three places: the data parser for the download answer, the update check for a retry,
 * and the manager for the rest.
 */
using Torvale.Game.Content;

namespace Torvale.Game.Screens;

/// <summary>The popups of the settings menu and of the downloads.</summary>
internal static class ContentPopups
{
    private const float SpotSize = 300;

    public static void AddTo(SceneKit scene)
    {
        var manager = scene.Get<UpdateAPIManager>();
        scene.Add(Layer.Settings,
            new WaitingPopup("ExtraDownload", TextId.extraDownloadTxt).KeepObject(out manager.extraDownloadScreenGO));
        scene.Add(Layer.Settings, Confirmation().KeepObject(out manager.downloadConfirmationScreenGO));
        scene.Add(Layer.Settings, Restart(manager).KeepObject(out manager.restartScreen));
        scene.Add(Layer.Settings,
            ServerError(manager, scene.Get<AutoUpdateFromApiCtrl>()).KeepObject(out manager.serverErrorMsgPopup));
    }

    /// <summary>
    /// Both answers go to one method, with false for no and true for yes. The parser is looked up
    /// when a button is pressed, so it need not be ready while the popup is built.
    /// </summary>
    private static Popup Confirmation() => new("DownloadConfirmation")
    {
        new Dialog
        {
            new Art("spot-download", SpotSize),
            new Heading(TextId.confirmDownloadTxt),
            new Paragraph(TextId.confirmDownloadHintTxt).Colored(Theme.SoftInk),
            new Row
            {
                new SecondaryButton(TextId.noTxt, () => UpdateDataParser.Instance.DownloadConfirmationInputResult(false)),
                new PrimaryButton(TextId.yesTxt, () => UpdateDataParser.Instance.DownloadConfirmationInputResult(true)),
            },
        },
    };

    /// <summary>
    /// The heading gets no text here; its object is handed to the manager along with the popup.
    /// </summary>
    private static Popup Restart(UpdateAPIManager manager) => new("RestartScreen")
    {
        new Dialog
        {
            new Art("spot-done", SpotSize),
            new Heading().KeepObject(out manager.downldCompleteRestartTxtGO),
            new PrimaryButton(TextId.restartGameTxt, manager.RestartApplication, "refresh"),
            new SecondaryButton(TextId.quitTxt, manager.QuitApplication, "power"),
        },
    };

    /// <summary>
    /// The message text and the four buttons are each handed to the manager, so it can fill in the
    /// message and switch the choices separately. Close and skip run the same handler and differ
    /// only in caption and look, so a change to HideServerErrorPopup affects both.
    /// </summary>
    private static Popup ServerError(UpdateAPIManager manager, AutoUpdateFromApiCtrl check) => new("ServerError")
    {
        new Dialog(gap: 28)
        {
            new Art("spot-offline", SpotSize),
            new Paragraph().Bold().KeepPart(out manager.serverErrorMsgTxt),
            new PrimaryButton(TextId.closeTxt, manager.HideServerErrorPopup).KeepObject(out manager.closeServerErrorPopupBtn),
            new PrimaryButton(TextId.retryTxt, check.RecallAutoUpdate, "refresh")
                .KeepObject(out manager.retryFromServerErrorPopupBtn),
            new SecondaryButton(TextId.skipUpdateTxt, manager.HideServerErrorPopup, "next")
                .KeepObject(out manager.skipFromServerErrorPopupBtn),
            new SecondaryButton(TextId.restartGameTxt, manager.RestartApplication, "reset")
                .KeepObject(out manager.restartFromServerErrorPopupBtn),
        },
    };
}
