using Torvale.Game.Reports;
using Torvale.Protocol;

namespace Torvale.Game.Rooms;

public sealed partial class ServerManager
{
    public static string sendLinkReport => GameSettings.Current.ContentServer + ServerRoutes.Report;

    public string SendLinkReport => sendLinkReport;

    /// <summary>Builds the report from the collected records and sends it to the content server.</summary>
    public void PostReportData() => Post(sender => sender.CreateUserReports());

    /// <summary>Sends a made-up report, with which a content server can be tried out.</summary>
    public void PostReportDataTest() => Post(sender => sender.CreateUserReportsTEST());

    private void Post(Action<PostDataCtrl> build)
    {
        var sender = Scene.Add(new SceneObject(nameof(PostReportData))).Add(new PostDataCtrl());
        build(sender);
        sender.POST(SendLinkReport);
    }
}
