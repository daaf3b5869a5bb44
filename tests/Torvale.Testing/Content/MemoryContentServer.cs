using System.Collections.Concurrent;
using System.Net;

namespace Torvale.Testing.Content;

/// <summary>The content server's routes over the sample content, without a socket.</summary>
public sealed class MemoryContentServer : HttpMessageHandler
{
    public const string CampaignsRoute = "/api/v1/campaigns";
    public const string ReportRoute = "/api/v1/session_result";

    private readonly ConcurrentQueue<string> reports = new();
    private readonly ConcurrentQueue<string> requests = new();

    /// <summary>The bodies of the reports that have been taken, in order.</summary>
    public IReadOnlyList<string> Reports => [.. reports];

    /// <summary>Lets go of the reports that have been taken so far, and gives how many they were.</summary>
    public int ForgetReports()
    {
        var forgotten = 0;
        while (reports.TryDequeue(out _))
            forgotten++;
        return forgotten;
    }

    /// <summary>The paths that have been asked for, in order.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    /// <summary>Answers a request in the server's place, unless it gives null.</summary>
    public Func<HttpRequestMessage, HttpResponseMessage?>? Intercept { get; set; }

    /// <summary>The sample file that is served at a path.</summary>
    public static byte[]? SampleAt(string path)
    {
        var name = path == CampaignsRoute ? "campaigns.json" : path.Replace("/distancelearning/voicesbundlesstorage/", "voices/");
        var file = Repository.PathOf("sample-content", name.TrimStart('/'));
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    /// <summary>Serves these bytes at a path from now on.</summary>
    public void Offer(string path, byte[] body)
    {
        var others = Intercept;
        Intercept = request => request.RequestUri!.LocalPath == path
            ? new HttpResponseMessage { Content = new ByteArrayContent(body) }
            : others?.Invoke(request);
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.LocalPath;
        requests.Enqueue(path);
        if (Intercept?.Invoke(request) is { } answer)
            return answer;

        if (path == ReportRoute && request.Content is { } report)
        {
            reports.Enqueue(await report.ReadAsStringAsync(cancellationToken));
            return new HttpResponseMessage { Content = new StringContent("OK") };
        }

        return SampleAt(path) is { } bytes
            ? new HttpResponseMessage { Content = new ByteArrayContent(bytes) }
            : new HttpResponseMessage(HttpStatusCode.NotFound);
    }
}
