namespace Torvale.Game.Content;

public sealed partial class UpdateAPIManager
{
    public Label downloadStatusTxt = null!;
    public Color statusTextInitColor;
    public Color errorColor = Color.Red;
    public SceneObject progressTrackGO = null!;
    public SceneObject downProgressImgObj = null!;
    public Label campaignErrorMsgTxt = null!;
    public SceneObject apiAlertSignGO = null!;

    /// <summary>The routine that will take the status text away; a newer status ends it.</summary>
    private Routine? timedStatus;

    public void DownloadingStarted()
    {
        timedStatus?.Stop();
        SetStatusTextInitColor();
        Display(downloadStatusTxt, UITextHolder.TextOf(TextId.downloadingUpdatesText));
        isDownloadingNow = true;

        // At once, so that even a download that fails before the next fixed step leaves its page open.
        LockMenuWhileDownloading();
    }

    public void DownloadingCompleted(bool _downloadStatus)
    {
        if (!_downloadStatus)
            return;

        isDownloadingNow = false;
        ResetDownloadProgress();
        var lacksFiles = Fetcher.Misses > 0;
        Display(downloadStatusTxt, UITextHolder.TextOf(lacksFiles ? TextId.downldIncompleteTxt : TextId.downldFinishedTxt));
        ShowRestartScreenToApplyUpdate(isDownloadFinishedPopUp: true);

        // Not saved at once: it goes to the disk together with the new digest. Files that the server was too busy to send,
        // or that a broken line kept away, are asked for at the next start.
        Preferences.Set(Selection.DownloadStatusKey, lacksFiles ? Selection.Incomplete : Selection.Successful);
    }

    public void UpdateDownloadProgress(float _val) => downProgressImgObj.Get<Image>().FillShare = _val;

    public void ResetDownloadProgress() => UpdateDownloadProgress(0);

    public void ShowProgressMsg(string msgText, Color msgColor, float delayToDisable) =>
        StartTimedStatus(_ShowProgressMsg(msgText, msgColor, delayToDisable));

    public IEnumerable<Wait> _ShowProgressMsg(string msgText, Color msgColor, float delayToDisable)
    {
        SetStatusTextColor(msgColor);
        Display(downloadStatusTxt, msgText);
        yield return Wait.Seconds(delayToDisable);
        Withdraw(downloadStatusTxt);
    }

    public void SetStatusTextColor(Color color) => downloadStatusTxt.Color = color.WithAlpha(downloadStatusTxt.Color.A);

    public void SetStatusTextInitColor() => SetStatusTextColor(statusTextInitColor);

    public void ShowCampaignDownloadErrorMsg(string _errorData) => Display(campaignErrorMsgTxt, _errorData);

    public void SetActiveApiAlertText(bool _activeStatus) => apiAlertSignGO.Active = _activeStatus;

    /// <summary>An empty label is switched off, so that it leaves no gap on its page.</summary>
    private static void Display(Label label, string text) => (label.Text, label.Object.Active) = (text, text != "");

    private static void Withdraw(Label label) => Display(label, "");

    private void StartTimedStatus(IEnumerable<Wait> steps)
    {
        timedStatus?.Stop();
        timedStatus = StartRoutine(steps);
    }
}
