using System.Diagnostics;
using System.Net.Http.Headers;
using Torvale.Protocol;

namespace Torvale.Bench.Lines;

/// <summary>
/// A match report sent to the report route with the customer key, a trickle at a time as from a phone on a poor line.
/// It runs in the client's namespace, and tells the server's answer or why there was none.
/// </summary>
internal static class SlowReporter
{
    public const string Role = "report", Mark = "Answered: ";

    public const int BytesPerSecond = 1024;

    public static async Task RunAsync(Uri server, TimeSpan limit)
    {
        var report = MatchReport.Bytes();
        using var http = new HttpClient { Timeout = limit };
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, ServerRoutes.Report))
        {
            Content = new StreamContent(new TrickleStream(report, BytesPerSecond)),
        };
        request.Content.Headers.ContentLength = report.Length;
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Add(CustomerKey.Header, LineServer.Key);
        var watch = Stopwatch.StartNew();
        string answer;
        try
        {
            using var response = await http.SendAsync(request);
            answer = $"{(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}";
        }
        catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException or IOException)
        {
            answer = $"{failure.Message} {failure.InnerException?.Message}";
        }

        Console.WriteLine($"{Mark}{watch.Elapsed.TotalSeconds:0.0} s: {answer.Trim()}");
    }
}
