namespace Torvale.Game.Content;

public sealed partial class UpdateDataParser
{
    /// <summary>Goes back to the built-in content, which shows once the scene has been loaded again.</summary>
    public void SetToDefault() => StartRoutine(DeleteAndOfferRestart());

    public IEnumerable<Wait> DeleteAllDownloadedData()
    {
        var (manager, terms) = (Manager, GDRPScreenCtrl.Instance);
        string[] paths =
        [
            manager.allApiFilePath, manager.campaignNamesFilePath, manager.textTipsPath, manager.videoTipsPath,
            manager.quizJsonFilePath, manager.uiTextJsonFilePath, manager.questionImagesPath, manager.questionVideosPath,
            manager.characterImagesPath, manager.campaignsCommonMediaFolderPath,
            terms.privacyPolicyLocalFolder, terms.termsAndConditionsLocalFolder,
        ];
        yield return Wait.For(Device.Work(() => paths.Select(Path.TrimEndingDirectorySeparator).Count(Delete)));
        DeleteAllPlayerPrefs();
        yield return Wait.Frame;
    }

    public void DeleteAllPlayerPrefs()
    {
        Preferences.Delete(Selection.CampaignKey);
        Preferences.Delete(Selection.LanguageKey);
        Preferences.Delete(Selection.LastCampaignKey);
        Preferences.Delete(Selection.LastLanguageKey);
    }

    private IEnumerable<Wait> DeleteAndOfferRestart()
    {
        yield return Wait.For(DeleteAllDownloadedData());

        // Nothing is missing from a store that is gone; the built-in content stays until the player downloads again.
        if (Selection.DownloadStatus == Selection.Incomplete)
            Selection.DownloadStatus = Selection.Successful;
        Manager.ShowRestartScreenToApplyUpdate(isDownloadFinishedPopUp: false);
    }

    /// <summary>Deletes a file or a folder, and tells whether it is gone.</summary>
    private bool Delete(string path) => Log.TryOnDisk($"{path} could not be deleted", () =>
    {
        if (File.Exists(path))
            File.Delete(path);
        else
            Files.DeleteFolder(path);
    });
}
