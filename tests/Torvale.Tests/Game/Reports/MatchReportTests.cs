/*
 * Plays a whole scripted match between two players against a hosted server and compares the one
 * report file the server stored with an expected file. The test starts the server and offers it
 * the campaigns before a table is pointed at it. The script then fixes the category of each
 * question, the outcome of each turn and the moment of the end, because the figures in the report
 * depend on all three.
 */
using System.Text;
using Torvale.Game.Match;
using Torvale.Testing;
using Torvale.Testing.Content;
using Torvale.Testing.Servers;

namespace Torvale.Tests.Game.Reports;

public sealed class MatchReportTests
{
    private const int Equipment = 0;
    private const int Fire = 1;

    /// <summary>
    /// The expected file was worked out by hand. Of six questions, Green answers 11 of 13 right and comes first:
    /// 40 × 11/13 × 6/1 × 100 = 20307.7. Yellow answers 1 of 3 right and comes second: 30 × 1/3 × 6/5 × 100 = 1200.
    /// </summary>
    [Fact]
    public async Task AWholeMatchLeavesExactlyTheExpectedReportOnTheServer()
    {
        await using var server = await HostedServer.StartAsync();
        server.Offer("campaigns.json", File.ReadAllText(Repository.PathOf("sample-content", "campaigns.json")));
        // The table has no web handler of its own here, so its requests go to the hosted server.
        // Uri.ToString ends the bare address with a slash, which is trimmed from the setting.
        using var table = new Table
        {
            Stored = StoredContent.Sample(StoredContent.Safety, "ro"),
            Settings = new() { ContentServer = server.Address.ToString().TrimEnd('/') },
            WebHandler = null,
        };

        Play(table.AddPlayers(2).MeetInRoom().StartMatch());

        var expected = File.ReadAllText(Repository.PathOf("tests", "Torvale.Tests", "Game", "Reports", "expected-report.json"));
        var stored = Assert.Single(Directory.GetFiles(server.Settings.ReportsFolder, "*", SearchOption.AllDirectories));
        // Only the expected file has its line endings and tail evened out. The stored bytes are
        // decoded as they are, so a byte order mark, which ReadAllText would drop, or a stray last
        // newline fails the comparison.
        Assert.Equal(expected.ReplaceLineEndings("\n").TrimEnd(), Encoding.UTF8.GetString(File.ReadAllBytes(stored)));
    }

    private static void Play(Table table)
    {
        var (green, yellow, started) = (table.Green, table.Yellow, table.Now);

        // With one question left in each of the first two categories, the category decides the question.
        foreach (var device in table.CloseTheRules().Devices)
            device.Get<QuizLoader>().quiz.questionList.RemoveAll(question => question.id is not (201 or 205 or >= 209));

        // Green takes 13 turns, two of them answered wrong, which leaves the 11 right. Yellow
        // takes three: one right, one wrong and one that runs out of time.
        Draws(green, Equipment).Moves(pin: 0, face: 6);
        Draws(green, Fire).Throws(6).AnswersWrong();
        Draws(yellow, Fire).Moves(pin: 0, face: 6);
        Draws(yellow, Equipment).Throws(3).AnswersWrong();
        Draws(green, Equipment).Throws(6).AnswersWrong();
        Draws(yellow, Equipment).Throws(4).Until("the time has run out", () => !yellow.Quiz.IsQuestionOpen);
        for (var move = 0; move < 9; move++)
            Draws(green, move < 4 ? Fire : Equipment).Moves(pin: 0, face: 6);

        // The wait stands between the right answer and the tap on the pin, so the closing move
        // falls at 160 seconds, whatever the turns before it took.
        green.Throws(2).AnswersRight().Until("the match has lasted 2:40", () => table.Now >= started + 160).TapsPin(0);
        table.UntilTheEndPanel();
        table.Run(3);
    }

    private static TestDevice Draws(TestDevice player, int category)
    {
        // With a single entry in the list, the next question can come from this category only.
        player.Quiz.shuffledID = [category];
        return player;
    }
}
