using Torvale.Game.Presentation;

namespace Torvale.Game.Content;

public sealed partial class UpdateDataParser
{
    private bool storeIsWhole;

    /// <summary>The status of the stage under way, which comes back once a broken file is asked for again.</summary>
    private TextId stageStatus = TextId.downldUITxt;

    public IEnumerable<Wait> SaveDownloadedCampaignDataLocally(string _campaignDataStr)
    {
        Log.Info("Saving Current Campaign Data in Json File!!!");
        yield return Wait.For(Manager.Fetcher.StoreText(Manager.allApiFilePath, () => _campaignDataStr));
        Manager.Fetcher.Attempt(() => CreateCampaignNamesFile());
    }

    public void SaveDefaultSelectedCampaignAndLanguagePlayerPrefs(CampaignsUpdateData? updateData)
    {
        if (updateData?.campaigns is not [{ translations: [var translation, ..] } campaign, ..])
            return;

        (Selection.Campaign, Selection.Language) = (campaign.name, translation.language);
        Log.Info($"Default Campaign : {campaign.name}\t{translation.language}");
    }

    /// <summary>
    /// Runs the savers and watches over them; reports nothing when the store is whole, else what went wrong. Completing
    /// a store keeps what it holds, and fetches only the files that it lacks.
    /// </summary>
    private IEnumerable<Wait> ReplaceStore(bool completing, Action<string?> report)
    {
        var fetcher = Manager.Fetcher = new MediaFetcher { KeepsStoredFiles = completing, TakingUp = ShowTakingUp };
        var saving = StartRoutine(SaveEverything(campaignsUpdateData, completing));
        string? error = null;
        for (var ended = false; !ended && error is null;)
        {
            // A file is lost only after all its tries, so each one lost asks whether going on is any use.
            var asked = fetcher.LostFetches;
            yield return Wait.Until(() => !saving.IsRunning || fetcher.WriteError is not null || fetcher.LostFetches > asked);
            (ended, error) = (!saving.IsRunning, fetcher.WriteError);

            // Links to other hosts may be dead for good; only the loss of the content server fails the download.
            if (error is null && fetcher.LostFetches > 0)
                yield return Wait.For(AskWhetherTheServerIsThere(answer => error = answer));
        }

        saving.Stop();
        report(error ?? (storeIsWhole ? null : "The download broke off"));
    }

    /// <summary>
    /// Asks for the campaigns, again after the pauses that a file has, so that a crowd at the server or its proxy that
    /// outlasts one file's tries is waited out all the same. Reports the last error, or null once the server has answered.
    /// </summary>
    private IEnumerable<Wait> AskWhetherTheServerIsThere(Action<string?> report)
    {
        for (var retry = 0; ; retry++)
        {
            using var probe = RequestCampaigns();
            yield return probe.Done;
            var result = probe.Result;
            if (!result.Failed || retry == BusyServer.Retries || !BusyServer.MayPass(result))
            {
                report(result.Error);
                yield break;
            }

            yield return Wait.Seconds(BusyServer.PauseBefore(retry, result.RetryAfter, Random.NextDouble()));
        }
    }

    private IEnumerable<Wait> SaveEverything(CampaignsUpdateData document, bool completing)
    {
        storeIsWhole = false;

        // A store that is being completed keeps its status: every write replaces a file whole, so it can be played from at
        // any moment, and a download that is cut off is taken up again at the next start.
        if (!completing)
        {
            Selection.DownloadStatus = Selection.Downloading;
            yield return Wait.For(DeleteAllDownloadedData());
        }

        yield return Wait.For(SaveDocument(document, completing));
        yield return Wait.For(SaveTexts(document));
        yield return Wait.For(Stage(TextId.downldCharacterTxt, Manager.DownloadCharacterImages(document), 0.3f));
        yield return Wait.For(Stage(TextId.downldTipsTxt, Manager.SaveTextTips(document), 0.55f));
        yield return Wait.For(
            Stage(TextId.downldQuestionsTxt, Manager.SaveQuestionsToJsonFile(document, hardUpdate: true), 0.75f));
        yield return Wait.For(Stage(TextId.downldUIImagesTxt, Manager.DownloadUIImagesVideos(document), 0.98f, pause: 0.1f));
        yield return Wait.For(GDRPScreenCtrl.Instance.DownloadGdrpDataFromServer());
        Manager.UpdateDownloadProgress(0.99f);
        yield return Wait.Seconds(0.2f);
        storeIsWhole = true;
    }

    /// <summary>Writes the document. A new store starts with its first campaign and language, a completed one keeps its own.</summary>
    private IEnumerable<Wait> SaveDocument(CampaignsUpdateData document, bool completing)
    {
        Manager.ResetDownloadProgress();
        var json = Device.Work(() => Json.Indented(document));
        yield return Wait.For(json);
        yield return Wait.For(SaveDownloadedCampaignDataLocally(json.Result));
        if (!completing)
            SaveDefaultSelectedCampaignAndLanguagePlayerPrefs(document);
        Manager.FillDropDownValues();
        Manager.SetAllFilesPath();
        Manager.ShowCampaignDownloadErrorMsg("");
    }

    private IEnumerable<Wait> SaveTexts(CampaignsUpdateData document)
    {
        yield return Wait.For(Manager.SaveUITextToJsonFile(document));
        yield return Wait.For(UITextHolder.Instance.LoadUITextFromJson());
        ArabicTranslatorCtrl.InstanceOrNull?.SetupAllTexts();
        Manager.SetStatusTextInitColor();
        UpdateCurrentDownloadingTextStatus(nameof(TextId.downldUITxt));
        yield return Wait.Seconds(0.2f);
        Manager.UpdateDownloadProgress(0.1f);
    }

    private void ShowTakingUp(bool waiting) =>
        UpdateCurrentDownloadingTextStatus((waiting ? TextId.resumingDownloadTxt : stageStatus).ToString());

    private IEnumerable<Wait> Stage(TextId status, IEnumerable<Wait> saver, float progressAfter, float pause = 0.2f)
    {
        stageStatus = status;
        UpdateCurrentDownloadingTextStatus(status.ToString());
        yield return Wait.For(saver);
        Manager.UpdateDownloadProgress(progressAfter);
        yield return Wait.Seconds(pause);
    }
}
