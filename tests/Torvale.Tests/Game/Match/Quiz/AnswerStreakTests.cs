/*
 * Checks how runs of right and wrong answers turn into streak events, which the constructor's
 * handler collects in a list. One test answers real questions through QuizStand, the other feeds
 * the tracker directly.
 */
using Torvale.Game.Match;
using static Torvale.Game.Match.AnswersStatOngoingStates;

namespace Torvale.Tests.Game.Match;

public sealed class AnswerStreakTests : IDisposable
{
    private readonly QuizStand stand = new();
    private readonly List<(AnswersStatOngoingStates State, int Count)> events = [];

    public AnswerStreakTests() =>
        stand.Device.Do(() =>
            PlayerAnswersOngoingStatistics.onAnswerStateChanged += (state, count) => events.Add((state, count)));

    public void Dispose() => stand.Dispose();

    [Fact]
    public void EachAnswerRaisesTheEventOfItsRun()
    {
        // The fourth plus still counts up as SCORRED_PERFECT, and the minus after it starts again
        // at 1.
        foreach (var answer in "-++++----")
            stand.Ask().Choose(right: answer == '+').UntilClosed();

        Assert.Equal(
            [
                (WRONG, 1), (CORRECT, 1), (SCORRED_OK, 2), (SCORRED_PERFECT, 3), (SCORRED_PERFECT, 4),
                (WRONG, 1), (WRONG, 2), (SCORRED_BADLY, 3), (SCORRED_BADLY, 4),
            ],
            events);
    }

    [Theory]
    [InlineData("-+", 0, 0)]
    [InlineData("--+", 450, 570)]
    public void OnlyAComebackAfterTwoWrongAnswersIsRemarkedOnAndOnlyEverySecondTime(string round, int least, int most)
    {
        var tracker = stand.Device.Get<PlayerAnswersOngoingStatistics>();

        foreach (var answer in string.Concat(Enumerable.Repeat(round, 1000)))
            stand.Device.Do(() => tracker.OnAddAnswerState(answer == '+'));

        // "--+" makes 1000 comebacks, of which about half may raise the event; after a single
        // wrong answer none may.
        Assert.InRange(events.Count(raised => raised == (CORRECT_AFTER_SEVERAL_WRONG, 1)), least, most);
    }
}
