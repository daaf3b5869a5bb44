/*
 * Holds the lengths of the current runs of right and wrong answers; each answer lengthens one and
 * sets the other to zero. Answers arrive through QuizMngr.OnSetAnswerState, from Start until the
 * component's life ends, and leave as onAnswerStateChanged with the state and the length of the
 * run.
 */
using static Torvale.Game.Match.AnswersStatOngoingStates;

namespace Torvale.Game.Match;

/// <summary>Turns the local player's answers into streak events, on which the voice-overs comment.</summary>
public sealed class PlayerAnswersOngoingStatistics : Singleton<PlayerAnswersOngoingStatistics>
{
    public int ongoingCorrectAnswers;
    public int ongoingWrongAnswers;

    public delegate void AnswerStateChanged(AnswersStatOngoingStates newState, int numAnswersInRow);

    public static event AnswerStateChanged onAnswerStateChanged
    {
        add => DeviceEvent<AnswerStateChanged>.Add(value);
        remove => DeviceEvent<AnswerStateChanged>.Remove(value);
    }

    public static void ChangeAnswersState(AnswersStatOngoingStates newState, int numAnswersInRow) =>
        DeviceEvent<AnswerStateChanged>.Listeners?.Invoke(newState, numAnswersInRow);

    public void OnAddAnswerState(bool isCorrect)
    {
        if (isCorrect)
            AddCorrectAnswer();
        else
            AddWrongAnswer();
    }

    protected override void Start()
    {
        QuizMngr.OnSetAnswerState += OnAddAnswerState;
        WhileAlive(() => QuizMngr.OnSetAnswerState -= OnAddAnswerState);
    }

    private void AddCorrectAnswer()
    {
        // The count goes up before it is matched, so 1 means that a run starts here. Next(1, 101)
        // gives 1 to 100, which makes the special state come up in 51 of 100 cases.
        var state = ++ongoingCorrectAnswers switch
        {
            1 => ongoingWrongAnswers >= 2 && Random.Next(1, 101) >= 50 ? CORRECT_AFTER_SEVERAL_WRONG : CORRECT,
            2 => SCORRED_OK,
            _ => SCORRED_PERFECT,
        };
        // Cleared only now, because the switch reads the wrong run that this answer ends.
        ongoingWrongAnswers = 0;
        ChangeAnswersState(state, ongoingCorrectAnswers);
    }

    private void AddWrongAnswer()
    {
        ongoingCorrectAnswers = 0;
        ongoingWrongAnswers++;
        ChangeAnswersState(ongoingWrongAnswers > 2 ? SCORRED_BADLY : WRONG, ongoingWrongAnswers);
    }
}
