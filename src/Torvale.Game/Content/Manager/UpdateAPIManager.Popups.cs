/*
 * Shows the popups around an update: the restart prompt, the server-error popup and the
 * extra-download screen. ReportServerFailure starts ResetUIOnServerFailure as a timed status; that
 * routine writes the error text, picks the buttons by the kind of failure, ends the download state
 * and then shows a short message. The extra-download screen closes after a delay, which a new
 * opening calls off.
 */
using Torvale.Game.Rooms;

namespace Torvale.Game.Content;

public sealed partial class UpdateAPIManager
{
    private const float ServerErrorSeconds = 3;
    /// <summary>
    /// Seconds for which the extra-download screen stays up after it has been told to close.
    /// </summary>
    private const float ExtraDownloadLinger = 1.5f;

    public SceneObject downloadConfirmationScreenGO = null!;
    public SceneObject extraDownloadScreenGO = null!;
    public SceneObject restartScreen = null!;
    public SceneObject downldCompleteRestartTxtGO = null!;
    public SceneObject serverErrorMsgPopup = null!;
    public Label serverErrorMsgTxt = null!;
    public SceneObject closeServerErrorPopupBtn = null!;
    public SceneObject retryFromServerErrorPopupBtn = null!;
    public SceneObject restartFromServerErrorPopupBtn = null!;

    /// <summary>Lets the player go on with what is stored while the content server is down.</summary>
    public SceneObject skipFromServerErrorPopupBtn = null!;

    public void ShowRestartScreenToApplyUpdate(bool isDownloadFinishedPopUp)
    {
        LobbyManager2.Instance.ShowHideRegFillDataPopup(false);
        var reason = isDownloadFinishedPopUp ? TextId.downloadCompletePopupTxt : TextId.setDefaultDataPopupTxt;
        downldCompleteRestartTxtGO.Get<Label>().Text = UITextHolder.TextOf(reason);
        restartScreen.Active = true;
    }

    public void RestartApplication()
    {
        LobbyManager2.Instance.ShowHideRegFillDataPopup(false);
        LobbyManager2.Instance.RestartScene();
    }

    /// <param name="errorTxt">What went wrong.</param>
    /// <param name="errorOnScreen">Whether the update check or a download failed.</param>
    /// <param name="remedy">What the player can do about it, where trying again is not enough.</param>
    public void ReportServerFailure(string errorTxt, ServerErrorOnScreen errorOnScreen, TextId? remedy = null) =>
        StartTimedStatus(ResetUIOnServerFailure(errorTxt, errorOnScreen, remedy));

    /// <inheritdoc cref="ReportServerFailure"/>
    public IEnumerable<Wait> ResetUIOnServerFailure(string errorTxt, ServerErrorOnScreen errorOnScreen, TextId? remedy = null)
    {
        var ofDownload = errorOnScreen == ServerErrorOnScreen.ManualUpdate;
        // A given remedy comes first. Without one, a failed download advises downloading again,
        // while a failed update check adds no advice and its text ends after the error in
        // brackets.
        var advice = (remedy ?? (ofDownload ? TextId.downloadAgainTxt : null)) is { } id ? "\n" + UITextHolder.TextOf(id) : "";
        serverErrorMsgTxt.Text = $"{UITextHolder.TextOf(TextId.updateFailedTxt)}\n({errorTxt}){advice}";
        // A failed download can only be closed here, whereas a failed update check offers retry,
        // restart and skip but no closing.
        closeServerErrorPopupBtn.Active = ofDownload;
        retryFromServerErrorPopupBtn.Active = restartFromServerErrorPopupBtn.Active = !ofDownload;
        skipFromServerErrorPopupBtn.Active = !ofDownload;
        ShowServerErrorPopup();
        // Clearing the flag also frees the menu, whose lock follows it on the next fixed step.
        isDownloadingNow = false;
        ResetDownloadProgress();
        // The wait covers the status message alone; this routine leaves the popup open when it
        // ends.
        yield return Wait.For(_ShowProgressMsg("Server Error.", errorColor, ServerErrorSeconds));
    }

    public void ShowServerErrorPopup() => serverErrorMsgPopup.Active = true;

    public void HideServerErrorPopup() => serverErrorMsgPopup.Active = false;

    public void ShowExtraDownloadingScreen()
    {
        Log.Info("Showing Extra Download Screen");
        // A hide still pending from an earlier close would take the new screen down. Closed at 0 s
        // and opened again at 1 s, it would vanish at 1.5 s.
        CallOff(HideExtraDownloadUpdateView);
        extraDownloadScreenGO.Active = true;
    }

    public void CloseExtraDownloadingScreen()
    {
        Invoke(HideExtraDownloadUpdateView, ExtraDownloadLinger);
        Log.Info("Closing Extra Download Screen");
    }

    public void HideExtraDownloadUpdateView() => extraDownloadScreenGO.Active = false;
}
