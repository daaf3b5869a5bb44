using Torvale.Game.Rooms;
using Torvale.Platform.Web;

namespace Torvale.Game.Content;

/// <summary>The update check at the start of every scene. However it ends, its overlay closes and the lobby connects.</summary>
public sealed class AutoUpdateFromApiCtrl : Component
{
    private const float CheckDelay = 2;
    private const float DownloadDelay = 0.1f;

    public SceneObject autoUpdateCanvasGO = null!;
    public SceneObject connectingToServerMsgGO = null!;
    public SceneObject autoUpdatePopupGO = null!;

    public static string CalculateMD5FromString(string strToEncrypt) => Digest.Of(strToEncrypt);

    public IEnumerable<Wait> CheckForUpdate()
    {
        OpenAutoUpdCanvas();
        if (UpdateAPIManager.InstanceOrNull is null || UpdateDataParser.InstanceOrNull is not { } client)
        {
            Log.Info("$$$# No need to update");
            CloseAutoUpdCanvas();
            yield break;
        }

        // The content load may yet find the store damaged.
        using var request = client.RequestCampaigns();
        yield return Wait.Until(() => request.IsDone && !client.IsLoading);
        if (request.Result.Failed)
            Fail(UpdateDataParser.ErrorOf(request.Result, client.apiDownloadLink), UpdateDataParser.RemedyOf(request.Result));
        else
            yield return Wait.For(Compare(request.Result));
    }

    public void RecallAutoUpdate()
    {
        UpdateAPIManager.Instance.serverErrorMsgTxt.Text = "";
        UpdateAPIManager.Instance.HideServerErrorPopup();
        StartRoutine(CheckForUpdate());
    }

    public void SaveNewApiJsonHashsum(bool updateSuccesful, string downloadedApiJson)
    {
        if (updateSuccesful && downloadedApiJson != "")
            Preferences.Set(Selection.DigestKey, CalculateMD5FromString(downloadedApiJson));
        CloseAutoUpdCanvas();
    }

    public void OpenAutoUpdCanvas() => Show(overlay: true, message: true, popup: false);

    public void OpenUpdPopup()
    {
        Show(overlay: true, message: false, popup: true);
        StartUpdate();
    }

    public void StartUpdate() => StartRoutine(_StartUpdate());

    public IEnumerable<Wait> _StartUpdate()
    {
        yield return Wait.Seconds(DownloadDelay);
        UpdateDataParser.Instance.DownloadCampainsUpdData();

        // An offline device starts no download, so no end of one will close the overlay.
        if (!UpdateAPIManager.Instance.isDownloadingNow)
            CloseAutoUpdCanvas();
    }

    public void CloseAutoUpdCanvas()
    {
        Show(overlay: false, message: false, popup: false);
        LobbyManager2.Instance.ConnectToMasterServer();
        StartRoutine(LobbyManager2.Instance.ConnectToMasterIfNotConnected());
    }

    protected override void Wake()
    {
        UpdateDataParser.onUpdateFinished += SaveNewApiJsonHashsum;
        WhileAlive(() => UpdateDataParser.onUpdateFinished -= SaveNewApiJsonHashsum);
    }

    protected override void Start() => Invoke(() => StartRoutine(CheckForUpdate()), CheckDelay);

    private IEnumerable<Wait> Compare(WebResult answer)
    {
        var digest = Device.Work(() => CalculateMD5FromString(answer.Text));
        yield return Wait.For(digest);
        if (digest.Result == Preferences.GetString(Selection.DigestKey))
        {
            FinishLastDownload();
            yield break;
        }

        var parses = Device.Work(() => Json.TryParse(answer.Text, out CampaignsUpdateData? _));
        yield return Wait.For(parses);
        if (!parses.Result)
        {
            Fail(UpdateDataParser.UnreadableAnswer);
            yield break;
        }

        Log.Info("$$$# Need to update. AutoUpdate controller");
        OpenUpdPopup();
    }

    private void FinishLastDownload()
    {
        Log.Info("$$$# No need to update, Let check for last Download Status! AutoUpdate controller");
        if (Selection.DownloadStatus == Selection.Successful)
        {
            Log.Info("$$$# Last Download was successful. No need to download again!");
            CloseAutoUpdCanvas();
        }
        else
        {
            Log.Info(Selection.DownloadStatus == Selection.Incomplete
                ? "$$$# Last Download left files missing. Download them!"
                : "$$$# Last Download was failed. Download again!");
            OpenUpdPopup();
        }
    }

    private void Fail(string error, TextId? remedy = null)
    {
        Log.Error(error);
        if (UpdateDataParser.IsServerError(error))
            Log.Error("!!! Server Error in AutoUpdateFromApiCtrl !!!");
        CloseAutoUpdCanvas();
        UpdateAPIManager.Instance.ReportServerFailure(error, ServerErrorOnScreen.AutoUpdate, remedy);
    }

    private void Show(bool overlay, bool message, bool popup) =>
        (connectingToServerMsgGO.Active, autoUpdatePopupGO.Active, autoUpdateCanvasGO.Active) = (message, popup, overlay);
}
