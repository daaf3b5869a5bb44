namespace Torvale.Game.Match;

/// <summary>Counts a question's seconds down, and times the question out one second after "00:00".</summary>
public sealed class QuestionTimer : Component
{
    private const float HurrySeconds = 5;

    public float questionTimeLeft = 20;
    public Label questionTimerText = null!;

    /// <summary>Set while a tick is pending or the countdown is stopped.</summary>
    public bool stopQuestionTimer = true;

    public float totalQuestionTime = 20;

    /// <summary>Drains evenly between the ticks.</summary>
    public Image timeBar = null!;

    public Color calmColor;
    public Color hurryColor;

    private Routine? tick;
    private double tickEnd;

    public void Reset_Start_QuestionTimer()
    {
        StopQuestionTimerNow();
        (questionTimeLeft, stopQuestionTimer) = (totalQuestionTime, false);
        timeBar.FillShare = 1;
        UpdateQuestionTimer();
    }

    /// <summary>Stops the countdown; the display keeps its value.</summary>
    public void StopQuestionTimerNow()
    {
        stopQuestionTimer = true;
        tick?.Stop();
    }

    public void UpdateQuestionTimer()
    {
        questionTimerText.Text = Durations.Format(questionTimeLeft);
        timeBar.Color = questionTimeLeft < HurrySeconds ? hurryColor : calmColor;
    }

    protected override void Update()
    {
        if (questionTimeLeft > 0 && !stopQuestionTimer)
        {
            stopQuestionTimer = true;
            tick = StartRoutine(WaitQuestionTimeToExpire());
        }

        if (tick is { IsRunning: true })
            timeBar.FillShare = (questionTimeLeft + (float)(tickEnd - Clock.Time)) / totalQuestionTime;
    }

    private IEnumerable<Wait> WaitQuestionTimeToExpire()
    {
        questionTimeLeft--;
        tickEnd = Clock.Time + 1;
        UpdateQuestionTimer();
        yield return Wait.Seconds(1);

        if (questionTimeLeft > 0)
            stopQuestionTimer = false;
        else
            QuizMngr.Instance.QuestionTimeUp();
    }
}
