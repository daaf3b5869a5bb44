/*
 * Follows one question at a time from the request on the bus to the single result the board hears.
 * QuizStand supplies the device, sends the requests and collects the results; the tests add
 * simulated time and taps, then compare the marks on the buttons, the countdown, the results and
 * the user's record. Timing matters throughout: the countdown already runs while the answers are
 * being typed, a tap counts once typing is done, and the result comes only after the verdict has
 * been shown.
 */
using Torvale.Game.Bus;
using Torvale.Game.Match;
using Torvale.Game.Reports;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;
using static Torvale.Tests.Game.Match.QuizStand;

namespace Torvale.Tests.Game.Match;

public sealed class QuestionTurnTests : IDisposable
{
    private readonly QuizStand stand = new();

    private string TimeLeft => stand.Quiz.timerRef.questionTimerText.Text;

    public void Dispose() => stand.Dispose();

    [Theory]
    [InlineData("right", MayMove, new string[0])]
    [InlineData("wrong", TurnPasses, new[] { "wrong" })]
    public void ATapFreezesTheTimeShowsTheVerdictAndTellsTheBoardTwoSecondsLater(string tapped, MSG_ID result, string[] crossed)
    {
        stand.Offer(QuestionOf(1, "right", "wrong", "other")).Ask().Choose(tapped);
        var frozen = TimeLeft;
        // This second tap comes after the choice and must change neither the marks nor the result.
        stand.Device.Tap(stand.Buttons.First(button => button.Label.Text == "other").Object);
        stand.Table.Run(1.9);

        Assert.Equal(["right"], Marked(AnswerButton.TickName));
        Assert.Equal(crossed, Marked(AnswerButton.CrossName));
        Assert.Equal(frozen, TimeLeft);
        Assert.Empty(stand.Results);

        // 1.9 and 0.15 seconds add up to 2.05, so the result has to fall close to the two-second
        // mark.
        stand.Table.Run(0.15);
        Assert.Equal([result], stand.Results);
        // 25 seconds outlast the whole countdown, so a time-out that still fired after the answer
        // would show up as a second result or attempt.
        stand.Table.Run(25);
        Assert.Equal((1, 1), (stand.Results.Count, stand.Record.totalAttemptedQuestions));
    }

    [Fact]
    public void TheTimeRunsOutOneSecondAfterZeroAndCountsAsWrong()
    {
        stand.Offer(QuestionOf(1, "right", "wrong")).Ask().Device.RunFrames(2);
        Assert.Equal("00:19", TimeLeft);

        // Half the bar after 10 seconds means a limit of 20. The text read 00:19 after two frames
        // because it drops the fraction, so 00:00 appears with almost a second left.
        stand.Table.Run(10);
        Assert.Equal(0.5, stand.Quiz.timerRef.timeBar.FillShare, tolerance: 0.02);
        stand.Device.Until("the countdown shows zero", () => TimeLeft == "00:00", within: 9.5);
        // The verdict must come between 0.9 and 1.1 seconds after the text reaches zero.
        stand.Table.Run(0.9);
        Assert.Empty(Marked(AnswerButton.TickName));
        stand.Table.Run(0.2);
        Assert.Equal(["right"], Marked(AnswerButton.TickName));

        // A late tap on the right answer must not turn the time-out into a correct one.
        stand.Device.Tap(stand.Buttons.First(button => button.Label.Text == "right").Object);
        stand.UntilClosed();
        Assert.Equal([TurnPasses], stand.Results);
        Assert.Equal((0, 1), (stand.Record.totalCorrectAnswers, stand.Record.totalWrongAnswers));
    }

    [Theory]
    [InlineData(60, 8)]
    [InlineData(15, 200)]
    public void TypingTakesASecondAnAnswerAndTapsMeanwhileDoNothing(int framesPerSecond, int length)
    {
        // At 15 frames a second, 200 letters in one second need about 13 letters a frame, so
        // typing cannot depend on one letter per frame.
        stand.Device.FramesPerSecond = framesPerSecond;
        stand.Offer(QuestionOf(1, [.. "abcd".Select(letter => new string(letter, length))])).Ask();
        var asked = stand.Table.Now;
        // Answers are typed one after another: at 1.5 seconds the first is complete and the third
        // has not begun. Four of them take about 4 seconds, the middle of the range below.
        stand.Table.Run(1.5);
        // The tapped button already shows its full text, yet the tap may not count while the
        // others are being typed.
        stand.Device.Tap(stand.Buttons[0].Object);

        Assert.Equal((length, 0), (stand.Buttons[0].Label.Text.Length, stand.Buttons[2].Label.Text.Length));
        stand.UntilTyped();
        Assert.InRange(stand.Table.Now - asked, 3.4, 4.6);
        Assert.Equal(0, stand.Record.totalAttemptedQuestions);
    }

    [Fact]
    public void SpareButtonsHideAndAllComeBackInOrderForTheNextQuestion()
    {
        stand.Offer(QuestionOf(1, "yes", "no"), QuestionOf(2, "a", "b", "c", "d")).Ask();
        Assert.Equal(2, stand.Buttons.Count);
        // The objects keep their names when they are shuffled, so the names reveal the order,
        // while the letters go by place and still read ABCD.
        stand.Choose("no").UntilClosed().Ask(2).UntilTyped().Device.Do(stand.Quiz.ShuffleRandomAnswerButtons);
        Assert.NotEqual("0123", string.Concat(stand.Buttons.Select(button => button.Object.Name)));
        Assert.Equal("ABCD", Letters());

        stand.Choose("a").UntilClosed().Ask(2);

        Assert.Equal("0123", string.Concat(stand.Buttons.Select(button => button.Object.Name)));
        Assert.Equal("ABCD", Letters());
        Assert.Empty(Marked(AnswerButton.TickName).Concat(Marked(AnswerButton.CrossName)));
        Assert.Equal([TurnPasses, MayMove], stand.Results);
    }

    [Fact]
    public void OfSixAnswersTheRightOneIsAlwaysOfferedAndLandsOnEveryButton()
    {
        stand.Offer(QuestionOf(1, "right", "b", "c", "d", "e", "f"));

        // FindIndex gives -1 when the right answer is not among the four offered, so one such draw
        // would spoil the expected list. If the four places are equally likely, the chance that 60
        // rounds miss one is about one in eight million.
        var places = Draw(1, () => stand.Quiz.myAnswers.FindIndex(answer => answer.isCorrect));

        Assert.Equal([0, 1, 2, 3], places);
    }

    [Fact]
    public void QuestionsAreDrawnByTheCategorysOwnCodeOrElseFromTheGeneralOnes()
    {
        // With categories 2, 5 and 9 loaded, position 1 can draw only index 1, since index 0 has
        // another code. Position 2 draws 2 and 3, as 6 has no answers. Nothing belongs to 9, so
        // position 3 falls back to index 4; index 5 is not taken as general although its name
        // contains the word.
        var questions = new[] { 2, 2, 5, 5, 3, 3, 5 }.Select(code => QuestionOf(code, "yes")).ToArray();
        questions[0].catgryCode = "two";
        (questions[4].catgryCode, questions[4].categoryName) = (null, "General knowledge");
        questions[5].categoryName = "In general";
        questions[6].answers.Clear();
        stand.Offer(questions).LoadCategories(2, 5, 9);

        int[] Drawn(int position) => Draw(position, () => Array.IndexOf(questions, stand.Quiz.currentAskedQuestion));

        Assert.Equal([[1], [2, 3], [4]], (int[][])[Drawn(1), Drawn(2), Drawn(3)]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void WithoutAQuestionToAskTheTurnPassesAtOnceAndNothingIsCounted(int position)
    {
        // Position 0 lies before the six categories and 7 behind them, and questions with those
        // codes exist to show that they are not used. Category 2 has a question without answers,
        // category 3 has none.
        stand.Offer(QuestionOf(1, "yes"), QuestionOf(2), QuestionOf(7, "yes"), QuestionOf(0, "yes")).Ask(position);

        Assert.Equal([TurnPasses], stand.Results);
        stand.Table.Run(25);
        Assert.Equal((1, 0), (stand.Results.Count, stand.Record.totalAttemptedQuestions));
    }

    [Theory]
    [InlineData("same", "same")]
    [InlineData(null, "")]
    public void AnAnswerThatReadsLikeTheRightOneIsRight(string? right, string twin)
    {
        // A null answer shows as empty text, so the twin "" looks the same to the player. The tap
        // below goes to the button whose answer is not flagged as correct.
        stand.Offer(QuestionOf(1, right, twin)).Ask().UntilTyped();

        stand.Device.Tap(stand.Buttons[stand.Quiz.myAnswers.FindIndex(answer => !answer.isCorrect)].Object);

        Assert.Equal([MayMove], stand.UntilClosed().Results);
    }

    [Fact]
    public void ASecondRequestNewContentAndAFailingListenerStillLeaveOneResult()
    {
        // The second request arrives while the first question is open and is ignored. The new
        // content then removes that question and its category, but the open question must still be
        // finished and recorded under category 6.
        stand.Ask(6).Ask(2).Offer(QuestionOf(1, "yes")).LoadCategories(1);
        stand.Device.Do(() => QuizMngr.OnSetAnswerState += _ => throw new InvalidOperationException("A listener fails."));
        // Without this the listener's exception would fail the test; now it lands in the log,
        // where TakeFaults picks it up.
        stand.Device.FailsOnFaults = false;

        stand.Choose(right: true).Table.Run(25);

        Assert.Equal([MayMove], stand.Results);
        Assert.Equal("A listener fails.", Assert.Single(stand.Device.Log.TakeFaults()).Message);
        Assert.Equal(
            (6, -1),
            (Assert.Single(stand.Record.answersResponseStats).categoryID, stand.Record.answersResponseStats[0].questIndex));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAbandonedQuestionClosesWithoutAResult(bool answered)
    {
        stand.Ask().Table.Run(1);
        if (answered)
            stand.Choose(right: true);

        // An answer is recorded at the tap, so it stays counted even when the question is
        // abandoned before its result is due.
        stand.Device.Do(stand.Quiz.Abandon);
        stand.Table.Run(25);

        Assert.False(stand.Device.Shows("QuizCanvas"));
        Assert.Equal((0, answered ? 1 : 0), (stand.Results.Count, stand.Record.totalAttemptedQuestions));
        // A fresh question must open and report normally, which shows that nothing of the
        // abandoned one is left behind.
        Assert.Equal([TurnPasses], stand.Ask().Choose(right: false).UntilClosed().Results);
    }

    [Fact]
    public void AnswersAreCountedIntoTheRegisteredRecordAndTheStrip()
    {
        stand.Offer(QuestionOf(4, "yes", "no"), QuestionOf(7, "yes", "no")).LoadCategories(4, 7);
        var user = new User("Green", "green@example.org", 0);
        // The quiz counts into this very object from here on, which is why the assertions can read
        // it directly.
        stand.Device.Do(() => MessageBus.Publish(RXMsg.Create(MSG_ID.SET_USER_STATS_ATSTART, user)));

        // Position 2 is category 7, which gets two right and one wrong; position 1 is category 4,
        // which gets one wrong.
        foreach (var (position, text) in new[] { (2, "yes"), (1, "no"), (2, "yes"), (2, "no") })
            stand.Ask(position).Choose(text).UntilClosed();

        Assert.Equal((4, 2, 2), (user.totalAttemptedQuestions, user.totalCorrectAnswers, user.totalWrongAnswers));
        Assert.Equal(
            [("Category 4", 0, 1), ("Category 7", 2, 1)],
            user.characterCategoryStats.Select(it => (it.categoryName, it.categoryCorrectAnsCount, it.categoryWrongAnsCount)));
        // Entry 1 is the second answer given, to the question of category 4: QuestionOf makes its
        // ID 100 + 4 and its category 10 + 4.
        Assert.Equal(
            """{"questionID":104,"questionCategory":14,"categoryName":"Category 4","isCorrect":false}""",
            Json.Compact(user.answersResponseStats[1]));
        Assert.Equal(
            [(1, 0), (3, 2)],
            stand.Quiz.categoryList.Select(category => (category.categoryScannedCount, category.noOfCorrectAnswers)));
        Assert.Equal(["0", "2"], stand.Quiz.catgryProgressImages.Where(item => item.Active)
            .Select(item => item.Child(QuizMngr.CounterName).Get<Label>().Text));
    }

    /// <summary>
    /// The query runs when it is enumerated, so it has to be consumed before the screen changes.
    /// </summary>
    private IEnumerable<string> Marked(string mark) =>
        stand.Buttons.Where(button => button.Object.Child(mark).Active).Select(button => button.Label.Text);

    private string Letters() =>
        string.Concat(stand.Buttons.Select(button => button.Object.Child(AnswerButton.LetterName).Get<Label>().Text));

    /// <summary>The different values that something takes over many questions of one category, in ascending order.</summary>
    private int[] Draw(int position, Func<int> read)
    {
        // The sorted set drops repeats and keeps the order. Each round has to end with Abandon,
        // because a request is ignored while a question is open.
        var seen = new SortedSet<int>();
        for (var round = 0; round < 60; round++)
        {
            stand.Ask(position);
            seen.Add(read());
            stand.Device.Do(stand.Quiz.Abandon);
        }

        return [.. seen];
    }
}
