using System.Globalization;

namespace Torvale.Game.Rooms;

public delegate void TimerFinished();

/// <summary>The waiting room's countdown. A second start runs beside the first; whichever runs out ends both.</summary>
public sealed class Timer : Singleton<Timer>
{
    public Label timerText = null!;

    /// <summary>The seconds of the countdown that <see cref="startTimerAtBeginning"/> starts.</summary>
    public int _countdownTime = 90;

    public bool startTimerAtBeginning;

    /// <summary>The seconds left, shared by all running countdowns. It is 1 again once they have run out.</summary>
    public float remaingTime = 1;

    private int? wholeSeconds;
    private int? shownSeconds;

    public static event TimerFinished timerFinished
    {
        add => DeviceEvent<TimerFinished>.Add(value);
        remove => DeviceEvent<TimerFinished>.Remove(value);
    }

    public void StartTimer(int time)
    {
        StartRoutine(CountDown(time));
        ShowSeconds();
    }

    public void StopTimer() => StopAllRoutines();

    protected override void Start()
    {
        if (startTimerAtBeginning)
            StartTimer(_countdownTime);
    }

    // Once a frame, so that two countdowns that disagree do not have the label redrawn all the time.
    protected override void Update() => ShowSeconds();

    private IEnumerable<Wait> CountDown(int time)
    {
        var elapsed = 0.0;
        while (remaingTime > 0)
        {
            elapsed += Clock.DeltaTime;
            remaingTime = (float)(time - elapsed);
            wholeSeconds = (int)remaingTime;
            yield return Wait.Frame;
        }

        StopTimer();
        remaingTime = 1;
        DeviceEvent<TimerFinished>.Listeners?.Invoke();
    }

    private void ShowSeconds()
    {
        if (shownSeconds == wholeSeconds)
            return;
        shownSeconds = wholeSeconds;
        timerText.Text = shownSeconds?.ToString(CultureInfo.InvariantCulture);
    }
}
