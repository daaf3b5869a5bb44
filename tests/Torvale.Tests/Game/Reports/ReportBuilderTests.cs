/*
 * Checks the figures that the report builder derives from finished players' records: rates,
 * rankings, sections by category, times and defaults. Most tests make players from a string of
 * plus and minus signs and pass them through a helper that supplies a fixed category list. Nothing
 * here needs a device or a table, since the builder turns plain facts into a plain report.
 */
using Torvale.Game.Reports;
using Torvale.Platform.Devices;

namespace Torvale.Tests.Game.Reports;

public sealed class ReportBuilderTests
{
    /// <summary>
    /// One right of 8 is 12.5 and gives a rate of 12, while 3 of 8 is 37.5 and gives 38, since
    /// halves go to the even neighbour. The knowledge score drops the fraction instead: 2 of 3 is
    /// 66.7, so the rate is 67 and the score 66. Without answers both are 0 and the answer list is
    /// null.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("++-", 67, 66)]
    [InlineData("+-------", 12, 12)]
    [InlineData("+++-----", 38, 37)]
    public void RatesRoundHalvesToEvenWhileKnowledgeScoresAreCut(string answers, float rate, int knowledge)
    {
        var report = Build(Player("Green", answers));

        float[] rates =
        [
            report.totalSuccessRatePercentage, report.totalSuccessRatePercentageByCategory["Nature"],
            report.users[0].successRatePercentage, report.users[0].successRatePercentageByCategory["Nature"],
        ];
        Assert.Equal([rate, rate, rate, rate], rates);
        Assert.Equal(knowledge, report.topKnowlegeablePlayers[0].score);
        Assert.Equal(answers == "", report.users[0].answerList is null);
    }

    [Fact]
    public void TheTopThreeAreChosenByRightAnswersAndOrderedByShareAndTiesKeepTheirOrder()
    {
        // Blue has 3 right, Red 2, Green and Yellow 1 each. Green takes the third place because it
        // comes before Yellow, whose share of 100 does not help. The three are then ordered by
        // share: Red with 66, then Blue and Green with 50 each, in the order of the first choice.
        var report = Build(Player("Green", "+-"), Player("Yellow", "+"), Player("Blue", "+++---"), Player("Red", "++-"));

        Assert.Equal(
            [("Red", 66), ("Blue", 50), ("Green", 50)],
            report.topKnowlegeablePlayers.Select(line => (line.userName, line.score)));
    }

    [Fact]
    public void NamesakesKeepTheirOwnAddressAndPlaceAndAPlayerWithoutAnAddressGetsNoSection()
    {
        // The two Greens differ in address and score only, so a lookup by name would mix them up.
        // The score 87.9 is cut to 87, and the two players with 10 keep the order in which they
        // were given.
        var (first, second, nameless) = (Player("Green", "+", 10), Player("Green", "+", 87.9f), Player("Blue", "-", 10));
        (second.userEmail, nameless.userEmail) = ("other@example.org", "");

        var report = Build(first, nameless, second);

        Assert.Equal(
            [new("Green", "other@example.org", 87), new("Green", "Green@example.org", 10), new("Blue", "", 10)],
            report.leaderboard);
        Assert.Equal(
            [("Green@example.org", 2), ("other@example.org", 1)],
            report.users.Select(user => (user.email, user.placeInLeaderboard)));
        // The player without an address still counts as a user. All three answered the question
        // with id 0, which makes three questions asked but only one distinct question.
        Assert.Equal((3, 3, 1), (report.numOfUsers, report.totalNumOfAskedQuestions, report.totalNumOfQuestions));
    }

    [Fact]
    public void AnUnknownCategoryAddsItsKeyEverywhereAndAnAnswerWithoutOneCountsOnlyInTheTotals()
    {
        // This record names a category that is not in the list, holds a null answer and has an
        // answer without a category. It gives no total of right answers.
        var foreign = Json.Parse<User>("""
            {
              "userEmail": "blue@example.org", "totalAttemptedQuestions": 2,
              "answersResponseStats": [{ "categoryName": "Natură", "isCorrect": true }, null, { "isCorrect": true }]
            }
            """);

        var report = Build(Player("Green", "-"), foreign);

        Assert.Equal("""{"Arts":0,"Nature":1,"Natură":1}""", Json.Compact(report.totalNumOfAskedQuestionsByCategory));
        Assert.Equal("""{"Arts":0,"Nature":1,"Natură":0}""", Json.Compact(report.users[0].numOfAskedQuestionsByCategory));
        Assert.Equal(
            """{"Arts":0.0,"Nature":0.0,"Natură":100.0}""",
            Json.Compact(report.users[1].successRatePercentageByCategory));
        // Both right answers count in the report's total, but the player's own number leaves out
        // the one without a category.
        Assert.Equal((2, 1), (report.totalNumOfCorrectAnswers, report.users[1].numOfCorrectAnswers));
    }

    [Fact]
    public void OneRecordWithAbsurdFiguresDoesNotCostTheOthersTheirReport()
    {
        // The score is not a number and the count of attempts is the largest an int can hold, so
        // adding anything to that count would overflow. Green must still come first with 1 right
        // of 2, which is 50.
        var absurd = Player("Blue", "+", float.NaN);
        absurd.totalAttemptedQuestions = int.MaxValue;

        var green = Build(absurd, Player("Green", "+-", 10)).users[1];

        Assert.Equal((1, 50f), (green.placeInLeaderboard, green.successRatePercentage));
    }

    [Fact]
    public void TimesUseTheTwelveHourClockAndTotalMinutesAndMissingFactsHaveTheirDefaults()
    {
        // Half past midnight reads 12:30 on the twelve-hour clock. The 3910.9 seconds are 65
        // minutes and 10.9 seconds: the minutes run past 60 without turning into hours, and the
        // fraction is dropped.
        var start = new DateTime(2026, 12, 18, 0, 30, 0);
        var facts =
            new MatchFacts { Players = [Player("Green", "")], Today = start, Start = start, End = start.AddSeconds(3910.9) };

        var report = ReportBuilder.Build(facts with { HasLeaderboard = false });

        Assert.Equal(
            ("18/12/2026", "12:30", "65:10", "65:10"),
            (report.date, report.startTime, report.totalPlayTime, report.users[0].playTime));
        Assert.Equal(("en", "en", null), (report.language, report.reportLanguage, report.gameName));
        // Without a leaderboard the list is empty rather than null, and the player's place is 0.
        Assert.Equal((0, 0), (report.leaderboard.Count, report.users[0].placeInLeaderboard));
    }

    /// <summary>
    /// The list holds a null, an empty name and a repeated one on purpose. Reports built from it
    /// show only Arts and Nature, in that order.
    /// </summary>
    private static GeneralStatReport Build(params User[] players) =>
        ReportBuilder.Build(new MatchFacts { Players = players, QuestionCategories = ["Arts", null, "Nature", "", "Arts"] });

    /// <summary>A player with a "+" for each right answer and a "-" for each wrong one.</summary>
    private static User Player(string name, string answers, float score = 0) => new(name, $"{name}@example.org", 0)
    {
        scores = score,
        totalAttemptedQuestions = answers.Length,
        totalCorrectAnswers = answers.Count('+'),
        answersResponseStats = [.. answers.Select((answer, id) => new StatisticsAnswer(0, 1, id, 1, "Nature", answer == '+'))],
    };
}
