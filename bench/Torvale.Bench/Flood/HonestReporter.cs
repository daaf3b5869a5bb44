using System.Net;
using System.Text;
using Torvale.Protocol;
using Torvale.Testing.Servers;

namespace Torvale.Bench.Flood;

/// <summary>Another customer's host, who sends a small match report every few seconds from an address of its own.</summary>
internal static class HonestReporter
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(3), Patience = TimeSpan.FromSeconds(10);

    /// <summary>How many reports it sent over a while, and how many of them the server did not store.</summary>
    public static async Task<(int Sent, int Refused)> ReportAsync(Uri server, IPAddress from, TimeSpan window)
    {
        using var http = Loopback.HttpFrom(server, from, FloodServer.OtherKey);
        http.Timeout = Patience;
        var (sent, refused) = (0, 0);
        using var over = new CancellationTokenSource(window);
        while (!over.IsCancellationRequested)
        {
            if (await RefusalAsync(http, ++sent) is { } refusal && refused++ == 0)
                Note.Write($"The other customer's report {sent} was refused: {refusal}");
            await Task.Delay(Interval, over.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }

        return (sent, refused);
    }

    private static async Task<string?> RefusalAsync(HttpClient http, int match)
    {
        var report = $$"""
            {"match":{{match}},"campaign":"World of Wonders","players":[
            {"name":"Ana","place":1,"right":14,"asked":16},{"name":"Ben","place":2,"right":11,"asked":15}]}
            """;
        try
        {
            using var body = new StringContent(report, Encoding.UTF8, "application/json");
            using var answer = await http.PostAsync(ServerRoutes.Report, body);
            return answer.StatusCode == HttpStatusCode.OK
                ? null
                : $"{(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync()}";
        }
        catch (Exception failure) when (failure is HttpRequestException or IOException or TaskCanceledException)
        {
            return failure.Message;
        }
    }
}
