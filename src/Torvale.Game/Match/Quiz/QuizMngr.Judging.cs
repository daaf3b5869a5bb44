using Torvale.Game.Bus;
using Torvale.Platform.Media;
using Torvale.Platform.Tweens;

namespace Torvale.Game.Match;

public sealed partial class QuizMngr
{
    private const float MotionSeconds = 0.5f;

    public Picture? answerbtnNormalSprite;
    public Picture? wrongAnswerHighlightedSprite;
    public Picture? correctAnswerHighlightedSprite;

    /// <summary>A tap or a time-out has been judged, and the panel has not closed yet.</summary>
    public bool answerBtnPressed;

    /// <summary>The answer was right.</summary>
    public bool ansResultStatus;

    /// <summary>Seconds of feedback before the panel closes.</summary>
    public float _delay = 2;

    public delegate void SetAnswerState(bool isAnswerCorrect);

    /// <summary>Raised once for each judged question, after it has been counted.</summary>
    public static event SetAnswerState OnSetAnswerState
    {
        add => DeviceEvent<SetAnswerState>.Add(value);
        remove => DeviceEvent<SetAnswerState>.Remove(value);
    }

    /// <summary>Judges the tapped button; without one, the time has run out.</summary>
    public void SelectAnswer(SceneObject? answerBtnObj)
    {
        if (!IsQuestionOpen || answerBtnPressed)
            return;

        // Closing is arranged first, so that no failure below can keep the turn from going on.
        answerBtnPressed = true;
        StartRoutine(ResetButtons_CloseQuizCanvasQuestion());
        StopAsking();
        if (answerBtnObj is not null)
            JudgeTap(new AnswerButton(answerBtnObj));
        if (!ansResultStatus)
            ShowCorrectAnswer();
        SetScoreAndSendToClientNetwork(ansResultStatus);
        DeviceEvent<SetAnswerState>.Listeners?.Invoke(ansResultStatus);
    }

    public void QuestionTimeUp() => SelectAnswer(null);

    public void ShowCorrectAnswer() =>
        AnswerButtons.FindAll(IsRight).ForEach(button => button.Mark(right: true, correctAnswerHighlightedSprite));

    public IEnumerable<Wait> ResetButtons_CloseQuizCanvasQuestion()
    {
        yield return Wait.Seconds(_delay);
        CloseAllQuizProcesses();
    }

    /// <summary>Closes the open question and publishes its result.</summary>
    public void CloseAllQuizProcesses()
    {
        if (!IsQuestionOpen)
            return;

        var wasRight = ansResultStatus;
        Abandon();
        if (wasRight)
            AllowMove();
        else
            PassTurn();
    }

    /// <summary>Closes an open question without a result; one that has not been answered yet is not counted.</summary>
    public void Abandon()
    {
        IsQuestionOpen = answerBtnPressed = ansResultStatus = false;
        StopAllRoutines();
        timerRef.StopQuestionTimerNow();
        ActivateQuizCanvas(false);
        AnswerButtons.ForEach(button => button.Clear(answerbtnNormalSprite));
        ResetShuffledAnswerBtns();
    }

    private void StopAsking()
    {
        timerRef.StopQuestionTimerNow();
        EnableDisableAnswerBtns(false);
        if (typing is not { IsRunning: true })
            return;

        typing.Stop();
        StartRoutine(AssignAnswers(canTypeText: false));
    }

    private bool IsRight(AnswerButton button) =>
        currentAskedQuestion.answers.Exists(answer => answer.isCorrect && (answer.answer ?? "") == button.Label.Text);

    private void JudgeTap(AnswerButton button)
    {
        ansResultStatus = IsRight(button);
        button.Mark(ansResultStatus, ansResultStatus ? correctAnswerHighlightedSprite : wrongAnswerHighlightedSprite);
        SFXManager.InstanceOrNull?.PlayOneShotSound(
            ansResultStatus ? SFXManager.SoundTrack.CorrectAns : SFXManager.SoundTrack.WrongAns);
        if (ansResultStatus)
            button.Object.Punch(0.1f, MotionSeconds, vibrato: 0, elasticity: 0.25f);
        else
            button.Object.Shake(MotionSeconds, strength: 10, vibrato: 10, snapping: true);
    }

    private void AllowMove()
    {
        Log.Info("Sending Correct Answer Message");
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.CC_SEND_MESSAGE_TO_RESTART_TURN_TIMER));
        Game.instance?.OfferMove();
    }

    private void PassTurn()
    {
        Log.Info("Sending Wrong Answer Message");
        MessageBus.Publish(RXMsg.Create(this, MSG_ID.WRONG_ANSWER_DONT_MOVE, data: "Wrong Answer"));
        Game.instance?.DisablePinHighlighter();
    }
}
