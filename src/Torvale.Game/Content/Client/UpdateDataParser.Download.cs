using System.Net;
using Torvale.Game.Rooms;
using Torvale.Platform.Services.Rooms;
using Torvale.Platform.Web;
using Torvale.Protocol;

namespace Torvale.Game.Content;

public sealed partial class UpdateDataParser
{
    public const string UnreadableAnswer = "The server's answer is not a campaigns document";

    private const float NoCampaignsSeconds = 4;

    public string apiDownloadLink = GameSettings.Current.ContentServer + ServerRoutes.Campaigns + "?gameId=8";

    /// <summary>Whether a request's error text blames the server.</summary>
    public static bool IsServerError(string error) => error.Contains("Error", StringComparison.Ordinal);

    /// <summary>A failed request's error text, which names the server that was asked where no answer came from it.</summary>
    public static string ErrorOf(WebResult failure, string address) =>
        failure.IsNetworkError ? $"{failure.Error}: {ServerOf(address)}" : failure.Error ?? "";

    /// <summary>What the player can do about a failed request for the campaigns, where trying again is not enough.</summary>
    public static TextId? RemedyOf(WebResult failure) =>
        failure.Status == (int)HttpStatusCode.Unauthorized ? TextId.keyRefusedTxt : null;

    public void ShowHideDownloadConfirmation(bool _activeStatus) => Manager.downloadConfirmationScreenGO.Active = _activeStatus;

    public void DownloadConfirmationInputResult(bool _startDownloadingStatus)
    {
        ShowHideDownloadConfirmation(false);
        if (_startDownloadingStatus)
            DownloadCampainsUpdData();
    }

    /// <summary>Starts a download, unless one is running or the device is offline.</summary>
    public void DownloadCampainsUpdData()
    {
        if (Manager.isDownloadingNow)
            return;

        if (Device.Rooms.Reachable)
        {
            StartRoutine(DownloadCampainUpdData(apiDownloadLink, GameSettings.Current.LicenseKey));
            return;
        }

        Log.Error("Check Your Internet Connection");
        LobbyManager2.Instance.ShowHideInternetConnectionCanvas(true);
    }

    public WebTransfer RequestCampaigns() => RequestCampaigns(apiDownloadLink, GameSettings.Current.LicenseKey);

    public IEnumerable<Wait> DownloadCampainUpdData(string address, string customerKey)
    {
        Manager.DownloadingStarted();
        using var request = RequestCampaigns(address, customerKey);
        yield return request.Done;
        if (request.Result.Failed)
        {
            EndAsFailed(ErrorOf(request.Result, address), RemedyOf(request.Result));
            yield break;
        }

        var body = request.Result.Text;
        var isForThisGame = CampaignFilter();
        var reading = Device.Work(() => new DocumentCheck(Log).Read(body, isForThisGame));
        yield return Wait.Until(() => reading.IsCompleted && !IsLoading);
        if (reading.Result is { } document)
            yield return Wait.For(TakeOver(document, body));
        else
            EndAsFailed(UnreadableAnswer);
    }

    public void UpdateCurrentDownloadingTextStatus(string progressTextIdentifier) =>
        UpdateAPIManager.InstanceOrNull?.downloadStatusTxt.Text =
            UITextHolder.InstanceOrNull?.GetUITextByIndentifier(progressTextIdentifier);

    private static Predicate<CampaignData> CampaignFilter()
    {
        var (model, game) = (LobbyManager2.Instance.distributionModel.ToString(), LobbyManager2.Instance.gameNameForAPIServer);
        return campaign => campaign.distributionModel == model && campaign.compatibleGames.Contains(game);
    }

    private static void RaiseUpdateFinished(bool successful, string body) =>
        DeviceEvent<UpdateFinished>.Listeners?.Invoke(successful, body);

    /// <summary>The scheme, host and port of an address, or the whole of one that is no web address.</summary>
    private static string ServerOf(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var parsed) ? parsed.GetLeftPart(UriPartial.Authority) : address;

    private WebTransfer RequestCampaigns(string address, string customerKey) =>
        Device.Web.Get(address, (CustomerKey.Header, customerKey));

    private IEnumerable<Wait> TakeOver(CampaignsUpdateData document, string body)
    {
        campaignsUpdateData = document;
        Log.Error($"### $$$$ %%%%%   campaignsUpdateData count: {document.campaigns.Count}");
        if (document.campaigns.Count == 0)
        {
            EndWithoutCampaigns();
            yield break;
        }

        // A store that lacks files is completed, as long as it was made from the same document.
        var digest = Device.Work(() => Digest.Of(body));
        yield return Wait.For(digest);
        var completing = Selection.DownloadStatus == Selection.Incomplete
            && digest.Result == Preferences.GetString(Selection.DigestKey);
        yield return Wait.For(ReplaceStore(completing, error =>
        {
            if (error is null)
                EndAsCompleted(body);
            else
                EndAsFailed(error);
        }));
    }

    private static void EndAsCompleted(string body)
    {
        Manager.DownloadingCompleted(true);
        RaiseUpdateFinished(true, body);
    }

    private void EndAsFailed(string error, TextId? remedy = null)
    {
        Log.Error(error);
        if (IsServerError(error))
            Log.Error("!!! Server Error in UpdateDataParser!!!");
        Manager.ReportServerFailure(error, ServerErrorOnScreen.ManualUpdate, remedy);
        CheckCampaignMissingData_And_ShowAlert();
        RaiseUpdateFinished(false, "");
    }

    private void EndWithoutCampaigns()
    {
        Log.Error("No Campaigns Available!!!");
        DeleteAllPlayerPrefs();
        Manager.ShowProgressMsg(NoCampaignsMessage, Manager.errorColor, NoCampaignsSeconds);

        // The store is left as it is, so one that an earlier download left unfinished or lacking files still is.
        if (Selection.DownloadStatus is not (Selection.Downloading or Selection.Incomplete))
            Selection.DownloadStatus = Selection.Successful;
        CheckCampaignMissingData_And_ShowAlert();
        Manager.isDownloadingNow = false;
        RaiseUpdateFinished(false, "");
    }
}
