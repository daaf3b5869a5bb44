using Torvale.Game.Match;

namespace Torvale.Game.Content;

public sealed partial class UpdateDataParser
{
    private Routine? contentLoad;
    private Routine? questionLoad;

    /// <summary>Whether stored content is still being brought into the scene.</summary>
    public bool IsLoading => contentLoad is { IsRunning: true } || questionLoad is { IsRunning: true };

    public bool IsCampaingInfoMissing =>
        campaignsUpdateData.campaigns.Count == 0 || HasNoQuestions || Selection.DownloadStatus == Selection.Downloading;

    private static string NoCampaignsMessage =>
        UITextHolder.TextOf(TextId.noCampaignsTxt, "No campaign is available for this customer.");

    private bool HasNoQuestions => SelectedCampaign is { questions.Count: 0 };

    /// <summary>Starts the content load in place of one that is still under way.</summary>
    public void LoadContent()
    {
        contentLoad?.Stop();
        contentLoad = StartRoutine(CheckCampaignFile());
    }

    public IEnumerable<Wait> CheckCampaignFile()
    {
        yield return Wait.EndOfFrame;
        if (File.Exists(Manager.allApiFilePath))
        {
            Log.Info("Current Campaign Downloaded File Found!!! So Reading Current Campaign Data.");
            yield return Wait.For(ReadDataFromDownloadedCampaignData());
        }
        else
        {
            UseBuiltInContent();
        }

        CheckCampaignMissingData_And_ShowAlert();
    }

    public IEnumerable<Wait> ReadDataFromDownloadedCampaignData()
    {
        var path = Manager.allApiFilePath;
        if (!File.Exists(path))
        {
            Log.Info("No Campaign Found!!! So adding Campaign as default for campaign names");
            yield break;
        }

        Log.Info("Loading Current Campaign Data from Saved Json File");
        var reading = Device.Work(() => new DocumentCheck(Log).ReadFile(path));
        if (!reading.IsCompleted)
            ShowSelectionMeanwhile();
        yield return Wait.For(reading);

        if (reading.Result is { } document)
            Apply(document);
        else
            DropDamagedDocument();
    }

    /// <summary>Makes the selection name a campaign of the document and one of that campaign's languages.</summary>
    public void CheckCampaignPrefs()
    {
        if (SelectedCampaign is not null)
            Log.Info("F -> Campaign Found");
        else if (campaignsUpdateData.campaigns is [var first, ..])
            Selection.Campaign = first.name;

        if (SelectedCampaign is { translations: [var firstLanguage, ..] languages } && languages.In(Selection.Language) is null)
            Selection.Language = firstLanguage.language;
    }

    public void CheckCampaignMissingData_And_ShowAlert()
    {
        needToCheckAPIData = IsCampaingInfoMissing;
        Manager.ShowCampaignDownloadErrorMsg(needToCheckAPIData ? CheckCampaignMissingData() : "");
        Manager.SetActiveApiAlertText(needToCheckAPIData);
    }

    public string CheckCampaignMissingData() =>
        campaignsUpdateData.campaigns.Count == 0 ? NoCampaignsMessage
        : HasNoQuestions ? "Error: No questions are linked to this campaign"
        : Selection.DownloadStatus == Selection.Downloading
            ? "Error: Campaign Data not downloaded properly last time. Download again!"
        : "Server Error!";

    protected override void Wake()
    {
        Object.KeepAcrossLoads();
        LoadContent();
    }

    /// <summary>The scene has been loaded again, and the surviving client fills it.</summary>
    protected override void WakeAsDuplicate()
    {
        // A download cannot outlive the menu that shows it. Its status makes the new scene's update check start over.
        Instance.StopAllRoutines();
        Instance.LoadContent();
        Destroy();
    }

    /// <summary>A large document takes several frames to read, and the splash must not stand bare through them.</summary>
    private static void ShowSelectionMeanwhile()
    {
        UITextHolder.Instance.ApplySelectedTexts(Manager);
        Manager.ShowCampaignPictures();
    }

    private void Apply(CampaignsUpdateData document)
    {
        campaignsUpdateData = document;
        CheckCampaignPrefs();
        Manager.SetAllFilesPath();
        Log.Info(Manager.isDownloadingNow
            ? "Currently Downloading Data -> So Dont Read for the Quiz"
            : "Not Downloading at the moment -> So Load Data for the Quiz");
        if (!Manager.isDownloadingNow)
            LoadQuestions();
        Manager.LoadUIInterfaceText();
        Manager.ShowCampaignPictures();
        UpdateCampaignNames();
    }

    private void DropDamagedDocument()
    {
        Log.Error("The stored campaigns document is damaged and will be downloaded again.");
        Selection.DownloadStatus = Selection.Downloading;
        Delete(Manager.allApiFilePath);
        UseBuiltInContent();
    }

    private void UseBuiltInContent()
    {
        Log.Info("Current Campaign Downloaded File Not Found!!! So Loading Default Campaign Data.");
        (campaignsUpdateData, campaignNames) = (new CampaignsUpdateData(), []);
        Manager.LoadUIInterfaceText();
        LoadQuestions();
    }

    private void LoadQuestions()
    {
        questionLoad?.Stop();
        questionLoad = StartRoutine(QuizLoader.Instance.ReadQuestionDataFromJsonFiles());
    }
}
