/*
 * Checks how a match report travels from the game to the server and when a copy stays on the
 * device. Each test starts the game with a function that plays the server's answer. An intercept
 * records every request to the report route before that function runs. The tests then post, let
 * frames pass, and compare the recorded posts, the files in the folder of kept reports and the
 * log.
 */
using System.Net;
using Torvale.Game.Reports;
using Torvale.Game.Rooms;
using Torvale.Platform.Devices;
using Torvale.Platform.Web;
using Torvale.Testing;
using Torvale.Testing.Content;

namespace Torvale.Tests.Game.Reports;

public sealed class ReportDeliveryTests : IDisposable
{
    private const string Key = "key-of-the-customer";

    /// <summary>
    /// The clock starts at 09:05:00 on a fixed day because the names of kept reports are made from
    /// the date and time.
    /// </summary>
    private readonly Table table = new()
    {
        StartTime = new DateTime(2026, 12, 18, 9, 5, 0),
        Settings = new() { ContentServer = "http://127.0.0.1", LicenseKey = Key },
    };

    private readonly List<(string? Key, string? Type, string Body)> posts = [];

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The text of the answer counts as well as the status: a 200 with NO_ERROR is a failure, while
    /// one with "no error" is not. A null status stands for a connection that fails before any
    /// answer.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "SUCCESS", false)]
    [InlineData(HttpStatusCode.OK, "no error", false)]
    [InlineData(HttpStatusCode.OK, "NO_ERROR", true)]
    [InlineData(HttpStatusCode.Unauthorized, "", true)]
    [InlineData(null, "", true)]
    public void AReportIsPostedOnceWithTheKeyAndKeptOnlyWhenItFails(HttpStatusCode? status, string answer, bool kept)
    {
        var device = Start(() =>
            status is { } code ? Answer(answer, code) : throw new HttpRequestException("Connection refused"));

        Post(device);
        // This second request is made before a frame has run, and it must not lead to a second
        // post.
        device.Do(() => device.Get<PostDataCtrl>().POST(ServerManager.sendLinkReport));
        device.RunFrames(2);

        // The same text must be in the local file, in the post and, after a failure, in the kept
        // report.
        var text = File.ReadAllText(Path.Combine(device.Device.DataFolder, "testReport.json"));
        Assert.Equal([(Key, "application/json", text)], posts);
        Assert.Equal(kept ? [("Report_18_12_2026_9_5_3", text)] : [], Kept(device));
        Assert.False(device.Log.Contains(Key));
    }

    [Theory]
    [InlineData(
        HttpStatusCode.TooManyRequests,
        "ERROR: This address has sent too many reports. Please try again in a minute.",
        "error: 429 Too Many Requests: ERROR: This address has sent too many reports. Please try again in a minute.")]
    [InlineData(
        HttpStatusCode.InsufficientStorage,
        "ERROR: The server has no room for more reports.\nerror: forged",
        "error: 507 Insufficient Storage: ERROR: The server has no room for more reports.\\u000Aerror: forged")]
    [InlineData(HttpStatusCode.OK, "ERROR: The report is not JSON.\r\n", "1Status: ERROR: The report is not JSON.\\u000D\\u000A")]
    public void ARefusedReportIsKeptAndTheLogSaysWhyInTheServersOwnWords(HttpStatusCode status, string answer, string logged)
    {
        var device = Post(Start(() => Answer(answer, status))).RunFrames(2);

        Assert.Single(Kept(device));
        Assert.True(device.Log.Contains(logged), string.Join('\n', device.Log.Lines.TakeLast(20)));
    }

    [Fact]
    public void TwoFailuresInOneSecondKeepTwoReportsWhichLaterStartsLeaveAlone()
    {
        var device = Start(() => Answer("ERROR"));
        Post(device);
        // No table time passes between the two posts, so both reports get the name for 9:05:03,
        // and the second is told apart by the ending _2.
        device.Do(() => ServerManager.Instance.PostReportDataTest());
        device.RunFrames(2).Device.Scene.Reload();
        // After the reload the game has 11 seconds in which it could send the reports again. The
        // count of posts must stay at two, while both files are still listed as kept.
        table.Run(11);

        Assert.Equal(["Report_18_12_2026_9_5_3", "Report_18_12_2026_9_5_3_2"], Kept(device).Select(file => file.Name));
        Assert.Equal(
            [StoredContent.Wonders, "Test"],
            Kept(device).Select(file => Json.Parse<GeneralStatReport>(file.Text).campaign));
        Assert.Equal((2, 2), (device.Get<PostOfflineDataCtrl>().keptReports.Count, posts.Count));
    }

    [Theory]
    [InlineData("OK", 0)]
    [InlineData("ERROR", 1)]
    [InlineData(null, 1)]
    public void APostOutlivesAReloadAndIsKeptWhenTheGameClosesBeforeTheAnswer(string? answer, int kept)
    {
        // The server's answer hangs on this task, so the test decides when it comes, or whether it
        // comes before the game closes.
        var reply = new TaskCompletionSource<string>();
        var device = Start(() => Answer(reply.Task.Result));
        var web = device.Read(() => device.Device.Web);
        // Out of lockstep the device can go on running frames and reload while the request is
        // still waiting.
        web.Options = web.Options with { Lockstep = false };
        Post(device);
        device.Device.Scene.Reload();
        device.RunFrames(2);

        if (answer is not null)
        {
            reply.SetResult(answer);
            web.Options = web.Options with { Lockstep = true };
            device.Until("the answer has come", () => device.Log.Contains($"1Status: {answer}"));
        }

        // Removing the device closes the game. In the null case the post is still unanswered at
        // that moment, and the report must be kept.
        table.Remove(device);
        // This lets a handler that is still waiting finish. TrySetResult does nothing if the
        // answer was already given, where SetResult would throw.
        reply.TrySetResult("too late");
        Assert.Equal(kept, Kept(device).Count);
    }

    [Fact]
    public void FilesThatCannotBeWrittenDoNotStopThePostAndAreNotReportedAsSaved()
    {
        var device = Start(() => Answer("ERROR"));
        // A folder with the name of the report file and a file with the name of the folder make
        // both writes fail. The file also rules out the Kept helper here, because creating the
        // folder would throw.
        Directory.CreateDirectory(Path.Combine(device.Device.DataFolder, "testReport.json"));
        File.WriteAllText(Path.Combine(device.Device.DataFolder, "TempDataLocalSave"), "");

        Post(device).RunFrames(2);

        Assert.Single(posts);
        Assert.Equal((true, false), (device.Log.Contains("could not be kept"), device.Log.Contains("WAS SAVED")));
    }

    [Fact]
    public void TheBuiltInQuestionsGetNoReport()
    {
        // The content is set before the start, so the game comes up with the built-in questions.
        // Then there is neither a post nor a local copy nor a kept report.
        table.Stored = StoredContent.BuiltIn;

        var device = Post(Start(() => Answer("ERROR"))).RunFrames(2);

        Assert.Empty(posts);
        Assert.Empty(Kept(device));
        Assert.False(File.Exists(Path.Combine(device.Device.DataFolder, "testReport.json")));
    }

    /// <summary>
    /// Sending again is stricter than the first post: a plain OK is enough there, but here the file
    /// goes only when the answer is SUCCESS.
    /// </summary>
    [Theory]
    [InlineData("SUCCESS", 0)]
    [InlineData("OK", 1)]
    public void AReportThatIsSentAgainIsDeletedOnlyOnTheServersWord(string answer, int left)
    {
        var device = Start(() => Answer(answer));
        var path = Path.Combine(device.Device.DataFolder, "TempDataLocalSave", "Report_1");
        Files.WriteText(path, "{}");

        device.Do(() => device.Get<PostOfflineDataCtrl>().POST(ServerManager.sendLinkReport, path));

        Assert.Equal(left, Kept(device.RunFrames(2)).Count);
        Assert.Equal([(null, "application/json", "{}")], posts);
    }

    private static HttpResponseMessage Answer(string text, HttpStatusCode status = HttpStatusCode.OK) =>
        new(status) { Content = new StringContent(text) };

    private static TestDevice Post(TestDevice device)
    {
        device.Do(() => ServerManager.Instance.PostReportData());
        return device;
    }

    /// <summary>
    /// Creating the folder first makes a missing one read as an empty list, and an existing one is
    /// left as it is. The files are sorted because GetFiles promises no order.
    /// </summary>
    private static List<(string Name, string Text)> Kept(TestDevice device) =>
    [
        .. Directory.CreateDirectory(Path.Combine(device.Device.DataFolder, "TempDataLocalSave")).GetFiles()
            .Select(file => (file.Name, File.ReadAllText(file.FullName))).Order(),
    ];

    /// <summary>Starts the game beside a server that answers reports as told, and runs it until 09:05:03.</summary>
    private TestDevice Start(Func<HttpResponseMessage> answer)
    {
        // Requests to other routes get null, which leaves them to the table's own content server.
        table.ContentServer.Intercept = request =>
        {
            if (request.RequestUri!.LocalPath != MemoryContentServer.ReportRoute)
                return null;

            var key = request.Headers.TryGetValues("X-License-Key", out var values) ? values.Single() : null;
            var post = (key, request.Content!.Headers.ContentType?.ToString(), request.Content.ReadAsStringAsync().Result);
            // Requests can be handled on another thread, so the list is locked. The answer is
            // fetched after the lock is released and the post recorded, so a post counts even if
            // the answer throws, and one that waits does not hold the lock.
            lock (posts)
                posts.Add(post);
            return answer();
        };
        var device = table.StartGame();
        // The 3.2 seconds bring the clock past 09:05:03 but not to 09:05:04, which fixes the
        // second in the file names.
        table.Run(3.2);
        return device;
    }
}
