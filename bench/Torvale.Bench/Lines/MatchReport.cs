/*
 * Builds a match report from fixed facts alone. The sender's process and the trial that checks the
 * server's stored copy each build it for themselves, and the trial compares the two byte for byte,
 * so a clock reading or random value here would make them differ.
 */
using System.Text;
using Torvale.Game.Reports;
using Torvale.Platform.Devices;

namespace Torvale.Bench.Lines;

/// <summary>The report of a match of four players with 40 answers each, as the game builds and writes it.</summary>
internal static class MatchReport
{
    private const int Players = 4, Answers = 40;
    private static readonly string[] Categories = ["Nature", "History", "Geography", "Arts", "Science", "Sport"];
    private static readonly DateTime Start = new(2026, 5, 14, 18, 30, 0, DateTimeKind.Local);

    public static byte[] Bytes()
    {
        var match = new MatchFacts
        {
            Players = [.. Enumerable.Range(1, Players).Select(Player)],
            QuestionCategories = Categories,
            Campaign = "World of Wonders",
            CampaignId = 7,
            Language = "en",
            GameName = "Friday evening",
            Today = Start.Date,
            Start = Start,
            End = Start.AddMinutes(52),
        };
        return Encoding.UTF8.GetBytes(Json.Indented(ReportBuilder.Build(match)));
    }

    /// <summary>A player who gets some answers right and others wrong, in a pattern of their own.</summary>
    private static User Player(int seat)
    {
        // An answer is wrong where turn times seat divides by 3: seats 1, 2 and 4 miss turns 0, 3
        // and so on to 39, which makes 14 wrong and 26 right, while seat 3 misses all 40.
        var answers = Enumerable.Range(0, Answers).Select(turn => (turn, category: turn % Categories.Length))
            .Select(asked => new StatisticsAnswer(asked.turn, asked.category + 1, 100 * seat + asked.turn, asked.category + 1,
                Categories[asked.category], asked.turn * seat % 3 != 0))
            .ToList();
        // Right and wrong are counted from the list itself, so they add up to Answers whatever the
        // pattern.
        return new User($"Player {seat}", $"player{seat}@example.org", 30 + seat)
        {
            scores = 10 * seat,
            totalAttemptedQuestions = Answers,
            totalCorrectAnswers = answers.Count(answer => answer.isCorrect),
            totalWrongAnswers = answers.Count(answer => !answer.isCorrect),
            answersResponseStats = answers,
        };
    }
}
