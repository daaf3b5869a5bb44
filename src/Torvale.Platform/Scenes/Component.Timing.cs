namespace Torvale.Platform.Scenes;

public abstract partial class Component
{
    private bool hasRoutines;

    /// <summary>
    /// Runs a routine up to its first wait and the rest on later frames. It ends early when this component is
    /// destroyed or its object is switched off; disabling the component does not end it.
    /// </summary>
    public Routine StartRoutine(IEnumerable<Wait> steps) => Run(steps, invoked: null);

    public void StopAllRoutines()
    {
        if (hasRoutines)
            Scene.Routines.Stop(this, invoked: null);
    }

    /// <summary>Calls an action after a delay, even while the object is switched off.</summary>
    public void Invoke(Action action, float delay) => Run(Invocations(action, delay, period: null), action);

    public void InvokeEvery(Action action, float delay, float period) => Run(Invocations(action, delay, period), action);

    public void CallOff(Action action) => Scene.Routines.Stop(this, action);

    /// <summary>Calls an action every frame until this component is destroyed, whether or not it is running.</summary>
    public void EveryFrame(Action action) => Scene.EveryFrame.Add(this, action, onlyWhileRunning: false);

    /// <summary>Calls an action every fixed step until this component is destroyed, whether or not it is running.</summary>
    public void EveryFixedStep(Action action) => Scene.EveryFixedStep.Add(this, action, onlyWhileRunning: false);

    /// <summary>Delivers a value now, and again on every frame that finds it changed.</summary>
    public void Observe<T>(Func<T> read, Action<T> deliver)
    {
        var last = read();
        deliver(last);
        EveryFrame(() =>
        {
            var value = read();
            if (!EqualityComparer<T>.Default.Equals(value, last))
                deliver(last = value);
        });
    }

    private Routine Run(IEnumerable<Wait> steps, Action? invoked)
    {
        hasRoutines = true;
        return Scene.Routines.Start(this, steps, invoked);
    }

    private IEnumerable<Wait> Invocations(Action action, float delay, float? period)
    {
        var due = Clock.Time + delay;
        do
        {
            yield return Wait.Seconds((float)(due - Clock.Time));
            Log.Guard(action);
            due = Math.Max(due + period.GetValueOrDefault(), Clock.Time);
        }
        while (period is not null);
    }
}
