/*
 * Finds the reports kept on the device ten seconds after the component starts, and sends a single
 * one again on request. Start runs ScheduleScan, which goes through a work item to
 * CheckOfflineDataStatus, and Scan then fills keptReports. POST stands apart from that path: its
 * caller names one file, and Settle deletes or leaves that file according to the answer.
 */
using System.Text;
using Torvale.Platform.Web;

namespace Torvale.Game.Reports;

/// <summary>Lists the kept reports some seconds after the scene has started. It sends none of them by itself.</summary>
public sealed class PostOfflineDataCtrl : Component
{
    private const float ScanDelay = 10;

    /// <summary>The paths that the scan found.</summary>
    public List<string> keptReports = [];

    /// <summary>Sends a kept report again, without the customer key, and deletes it once the server has confirmed it.</summary>
    public void POST(string sendLinkReport, string filePath)
    {
        if (Files.TryReadText(filePath) is not { Length: > 0 } text)
            return;

        Log.Info("POST OFFLINE DATA REPORT");
        var request = Device.Web.Post(sendLinkReport, Encoding.UTF8.GetBytes(text), ReportOutbox.JsonHeader);
        request.Completed += result => Settle(filePath, result);
    }

    protected override void Start() => StartRoutine(ScheduleScan());

    private IEnumerable<Wait> ScheduleScan()
    {
        yield return Wait.Seconds(ScanDelay);
        // The work item only posts the start of the scan, so SUCCESS means that the hand-over
        // worked, not that the scan has ended or found anything.
        var handOver = Device.Work(() =>
        {
            Device.Post(() => StartRoutine(CheckOfflineDataStatus()));
            return "SUCCESS";
        });
        yield return Wait.For(handOver);

        if (handOver.IsFaulted)
            Log.Error("CheckOfflineDataStatus error in MultiThreading");
        var outcome = handOver.IsFaulted ? "ERROR" : handOver.Result;
        if (IsRunning)
            Log.Info($"CheckOfflineDataStatus finished in MultiThreading with result: {outcome} {Clock.Now}");
    }

    private IEnumerable<Wait> CheckOfflineDataStatus()
    {
        yield return Wait.Frame;
        Log.TryOnDisk("The kept reports could not be listed", () => Scan(Device.Local<KeptReports>().Folder));
    }

    private void Scan(string folder)
    {
        // A missing or empty folder leaves keptReports as it was. The filter tests the file name
        // alone, so the folder's own name cannot make a file match.
        if (!Directory.Exists(folder))
            Log.Info($"CheckOfflineDataStatus(): dataLocalSaveDir isn't exists {Clock.Now}");
        else if (Directory.GetFiles(folder) is { Length: > 0 } files)
            keptReports = [.. files.Where(path => Path.GetFileName(path).Contains("Report"))];
        else
            Log.Info($"Offline data folder is empty {Clock.Now}");
    }

    private void Settle(string filePath, WebResult result)
    {
        if (result.Failed)
        {
            Log.Refusal(result);
            return;
        }

        // An answer without SUCCESS leaves the file in place, so it can be sent again.
        Log.Answer(result);
        if (result.Text.Contains("SUCCESS"))
            Log.TryOnDisk("The delivered report could not be deleted", () => File.Delete(filePath));
    }
}
