using System.Text;
using Torvale.Platform.Web;
using Torvale.Protocol;

namespace Torvale.Game.Reports;

/// <summary>
/// The reports that are on their way to the server. It belongs to the device, so a post outlives a scene reload, and
/// one that is still unanswered when the game closes is kept like one that failed.
/// </summary>
internal sealed class ReportOutbox : IDisposable
{
    private readonly Device device = Device.Current;
    private readonly KeptReports kept = Device.Current.Local<KeptReports>();
    private readonly List<string> underWay = [];

    public static (string Name, string Value) JsonHeader => ("Content-Type", "application/json");

    public WebTransfer Send(string address, string reportJson)
    {
        device.Log.Info("POSTING REPORT");
        var key = (CustomerKey.Header, GameSettings.Current.LicenseKey);
        var request = device.Web.Post(address, Encoding.UTF8.GetBytes(reportJson), key, JsonHeader);
        request.Completed += result => Settle(reportJson, result);
        underWay.Add(reportJson);
        device.Log.Brief($"Report : {reportJson}");
        return request;
    }

    public void Dispose()
    {
        underWay.ForEach(reportJson => kept.Keep(reportJson));
        underWay.Clear();
    }

    private void Settle(string reportJson, WebResult result)
    {
        underWay.Remove(reportJson);
        if (!result.Failed)
            device.Log.Answer(result);
        if (!result.Failed && !result.Text.Contains("ERROR"))
            return;

        device.Log.Refusal(result);
        kept.Keep(reportJson);
    }
}
