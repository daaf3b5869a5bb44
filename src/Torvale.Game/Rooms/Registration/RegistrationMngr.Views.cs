/*
 * Switches the second form's canvas, its two inner views and the image viewer. SetupGameMode picks
 * what to show from the stored mode, and the other methods change it as registration goes on.
 * ShowViews sets the form and approval views together, and no caller asks for both. Objects that
 * are missing are skipped.
 */
namespace Torvale.Game.Rooms;

// Which of the second form's views shows.
public sealed partial class RegistrationMngr
{
    public const string ModeKey = "SelectedMode";

    public SceneObject? registrationCanvas;
    public SceneObject? registrationView;
    public SceneObject? waitingApprovalView;
    public SceneObject? serverWaitingCanvas;

    /// <summary>The image viewer's canvas and its manager's object.</summary>
    public SceneObject? threatsViewCanvas, threatsViewMngrRef;

    public void SetupGameMode()
    {
        var mode = Preferences.GetString(ModeKey);
        // Any other stored mode leaves the form and the viewer as they are.
        if (mode is "" or "GameMode")
            ShowRegistrationView();
        else if (mode is "ShowThreats")
            ShowImageViewer();
        serverWaitingCanvas?.Active = false;
    }

    public void WaitForApproval()
    {
        Log.Info("Waiting for Approval from SERVER");
        ShowViews(form: false, approval: true);
    }

    public void ShowRegistrationView()
    {
        // True for a missing canvas and for one already showing, so a repeated call does not put
        // the form back over the approval view.
        if (registrationCanvas is not { Active: false })
            return;
        registrationCanvas.Active = true;
        ShowViews(form: true, approval: false);
    }

    public void HideRegistrationView()
    {
        registrationCanvas?.Active = false;
        ShowViews(form: false, approval: false);
    }

    public void ShowImageViewer() => SwitchImageViewer(true);

    public void HideImageViewer() => SwitchImageViewer(false);

    private void ShowViews(bool form, bool approval)
    {
        registrationView?.Active = form;
        waitingApprovalView?.Active = approval;
    }

    private void SwitchImageViewer(bool shown)
    {
        // Without the canvas, the manager's object is left unchanged too.
        if (threatsViewCanvas is null || threatsViewCanvas.Active == shown)
            return;
        threatsViewMngrRef?.Active = shown;
        threatsViewCanvas.Active = shown;
    }
}
