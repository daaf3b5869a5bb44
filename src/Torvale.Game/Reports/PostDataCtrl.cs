using System.Globalization;
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Game.Rooms;
using Torvale.Platform.Web;

namespace Torvale.Game.Reports;

/// <summary>Builds and sends one match report. The master client makes one of these for each report.</summary>
public sealed class PostDataCtrl : Component
{
    private const string TestReportName = "testReport";

    /// <summary>The report from the time it is built until it is sent.</summary>
    public GeneralStatReport? report;

    /// <summary>The JSON text of the last report built.</summary>
    public string? generalUserRepData;

    private WebTransfer? request;

    /// <summary>How much of the report has been sent, from "0" to "1"; empty before the post.</summary>
    public string progr => request?.Progress.ToString(CultureInfo.InvariantCulture) ?? "";

    /// <summary>The folder of the reports that could not be sent.</summary>
    public string dataLocalSavePath => Kept.Folder;

    /// <summary>Where the last such report was kept.</summary>
    public string? filePath => Kept.LastPath;

    private KeptReports Kept => Device.Local<KeptReports>();

    /// <summary>Builds the report. A match that was played with the built-in questions gets none.</summary>
    public void CreateUserReports()
    {
        var campaigns = UpdateDataParser.InstanceOrNull?.campaignNames.Length ?? 0;
        Log.Info("Inside CreateUserReport");
        Log.Info($"CreateUserReports. Num of campaignNames: {campaigns}");
        if (campaigns == 0 || !Preferences.Has(Selection.CampaignKey))
        {
            Log.Warning(
                "The report wasn't generated because number of the downloaded campaigns is zero. "
                + "Need to download even one campaign");
            return;
        }

        var facts = GatherFacts();
        report = ReportBuilder.Build(facts);
        generalUserRepData = Json.Indented(report);
        Log.Figures(report, facts.Players);
        Log.Brief($"generalUserRepData:\n{generalUserRepData}");
        Log.TryWrite($"{Device.DataFolder}/{TestReportName}.json", generalUserRepData);
    }

    /// <summary>Takes a made-up report instead, with which a content server can be tried out.</summary>
    public void CreateUserReportsTEST()
    {
        var text = Assets.Text(TestReportName);
        Log.Brief($"!!!!!!!!!!!!!!!!!!!!!!!!!!!\n{text}");
        report = Json.Parse<GeneralStatReport>(text);
    }

    /// <summary>Sends the report, if there is one, and keeps it on the device if it does not arrive.</summary>
    public void POST(string sendLinkReport)
    {
        if (report is not null)
            request = Device.Local<ReportOutbox>().Send(sendLinkReport, Json.Indented(report));
        report = null;
    }

    public void SaveDataToLocal(string reportJson) => Kept.Keep(reportJson);

    public void SaveTestDataToLocal(string reportJson) => Kept.Keep(reportJson, "TEST REPORT WAS SAVED TO THE LOCAL STORAGE");

    protected override void Start() =>
        Log.TryOnDisk("The folder for kept reports could not be made", () => Directory.CreateDirectory(dataLocalSavePath));

    private MatchFacts GatherFacts() => new()
    {
        Players = ServerManager.Instance.AllUsersDataList,
        QuestionCategories = QuizLoader.Instance.quiz.questionList.ConvertAll(question => question.categoryName),
        Campaign = Selection.Campaign,
        CampaignId = UpdateDataParser.Instance.GetCampaignIDByName(Selection.Campaign),
        Language = Selection.Language,
        GameName = UITextHolder.Instance.FirstText(identifier => identifier.Contains(nameof(TextId.gameName))),
        Today = Clock.Now,
        Start = QuizMngr.Instance.gameStartTime,
        End = QuizMngr.Instance.gameEndTime,
        HasLeaderboard = ClientManager.InstanceOrNull is not null,
    };
}
