/*
 * Turns the facts of a finished match into the report for the server. Build is the way in: the
 * constructor first derives the answers, the category names and the score order, which the later
 * steps only read. Heading then creates the report, AddTotals fills in the figures of the whole
 * match, and AddPlayers adds the rankings and a Section for each player with an e-mail address.
 */
using System.Globalization;

namespace Torvale.Game.Reports;

/// <summary>Works out the report of a match. It reads nothing but the facts that it is given.</summary>
public sealed class ReportBuilder
{
    /// <summary>The places of the knowledge ranking.</summary>
    public const int TopPlaces = 3;

    private readonly MatchFacts match;
    private readonly List<StatisticsAnswer> answers;
    private readonly List<string> categories;
    private readonly List<User> byScore;

    private ReportBuilder(MatchFacts match)
    {
        this.match = match;
        answers = [.. match.Players.SelectMany(AnswersOf)];
        // The sort is stable, so players with equal scores stay in the order of arrival. Without a
        // leaderboard the list is empty, which also makes each place in Section 0.
        byScore = match.HasLeaderboard ? [.. match.Players.OrderByDescending(player => player.scores)] : [];

        // Someone who plays in another language answers under names that the master client's questions do not have.
        var names = match.QuestionCategories.Concat(answers.Select(answer => answer.categoryName));
        // Null and empty names are dropped, and a repeated name keeps its first position, so the
        // master client's own categories come first.
        categories = [.. names.OfType<string>().Where(name => name != "").Distinct()];
    }

    private string PlayTime => Durations.Format(match.End - match.Start);

    public static GeneralStatReport Build(MatchFacts match)
    {
        var builder = new ReportBuilder(match);
        var report = builder.Heading();
        builder.AddTotals(report);
        builder.AddPlayers(report);
        return report;
    }

    /// <summary>
    /// Uses the player's own counters, not the answer list, and turns a negative result into 0.
    /// </summary>
    public static float KnowledgeScore(User player) =>
        Math.Max(0, AnswerTally.Percentage(player.totalCorrectAnswers, player.totalAttemptedQuestions));

    /// <summary>A record comes from another device, so its list may have holes.</summary>
    private static List<StatisticsAnswer> AnswersOf(User player) =>
        player.answersResponseStats.FindAll(answer => answer is not null);

    /// <summary>
    /// The cast cuts off the fraction: a score of 79.9 becomes 79.
    /// </summary>
    private static UserScoreData Line(User player, float score) => new(player.username, player.userEmail, (int)score);

    private GeneralStatReport Heading()
    {
        var language = match.Language == "" ? "en" : match.Language;
        return new GeneralStatReport
        {
            reportLanguage = language,
            date = match.Today.ToString("d/M/yyyy", CultureInfo.InvariantCulture),
            startTime = match.Start.ToString("hh:mm", CultureInfo.InvariantCulture),
            campaign = match.Campaign,
            campaignID = match.CampaignId,
            gameName = match.GameName == "" ? null : match.GameName,
            language = language,
            teamName = "",
            totalPlayTime = PlayTime,
        };
    }

    private void AddTotals(GeneralStatReport report)
    {
        var tally = new AnswerTally(answers, categories);
        // A question counts once however many players answered it: three answers to question 7 add
        // 1.
        report.totalNumOfQuestions = answers.DistinctBy(answer => answer.questionID).Count();
        // The counters come from other devices, so they are added as long and capped: two counters
        // of 2,000,000,000 give 2,147,483,647 instead of an overflow.
        report.totalNumOfAskedQuestions = int.CreateSaturating(match.Players.Sum(player => (long)player.totalAttemptedQuestions));
        report.totalNumOfCorrectAnswers = answers.Count(answer => answer.isCorrect);
        report.totalSuccessRatePercentage = AnswerTally.Rate(report.totalNumOfCorrectAnswers, report.totalNumOfAskedQuestions);
        report.totalNumOfAskedQuestionsByCategory = tally.AskedByCategory;
        report.totalNumOfCorrectAnswersByCategory = tally.RightByCategory;
        report.totalSuccessRatePercentageByCategory = tally.RateByCategory;
    }

    private void AddPlayers(GeneralStatReport report)
    {
        // The number of right answers decides who gets in, and the score only orders those chosen.
        // With 8 right of 10, 6 of 6, 5 of 10 and 4 of 4, the last player is left out despite a
        // perfect share, and the one with 6 of 6 comes first.
        report.topKnowlegeablePlayers =
        [
            .. match.Players
                .OrderByDescending(player => AnswersOf(player).Count(answer => answer.isCorrect))
                .Take(TopPlaces)
                .Select(player => Line(player, KnowledgeScore(player)))
                .OrderByDescending(line => line.score),
        ];
        report.leaderboard = byScore.ConvertAll(player => Line(player, player.scores));
        report.numOfUsers = match.Players.Count;
        // Players without an address get no section here, but they still count in numOfUsers and
        // in the totals.
        report.users = [.. match.Players.Where(player => !string.IsNullOrEmpty(player.userEmail)).Select(Section)];
    }

    private UserStatReport Section(User player)
    {
        var own = AnswersOf(player);
        var tally = new AnswerTally(own, categories);
        // IndexOf gives -1 for a player who is not in byScore, so the place becomes 0, and the
        // leader's index 0 becomes 1. An empty play time, as a newly registered record has, is
        // replaced by the length of the whole match.
        return new UserStatReport
        {
            userName = player.username,
            email = player.userEmail,
            age = player.userAge,
            division = player.division,
            playTime = string.IsNullOrEmpty(player.playTime) ? PlayTime : player.playTime,
            placeInLeaderboard = byScore.IndexOf(player) + 1,
            numOfAskedQuestions = tally.Asked,
            numOfCorrectAnswers = tally.Right,
            successRatePercentage = AnswerTally.Rate(tally.Right, tally.Asked),
            numOfAskedQuestionsByCategory = tally.AskedByCategory,
            numOfCorrectAnswersByCategory = tally.RightByCategory,
            successRatePercentageByCategory = tally.RateByCategory,
            answerList = own.Count > 0 ? own : null,
        };
    }
}
