using Torvale.Platform.Devices;

namespace Torvale.Platform.Scenes;

/// <summary>Resumes a device's routines in the order in which they were started.</summary>
internal sealed class RoutineRunner(Device device)
{
    private readonly List<Routine> routines = [];
    private long fixedSteps;
    private long frameEnds;

    /// <summary>Counts the passes of a phase, so that a wait never ends in the pass in which it began.</summary>
    public long PassOf(Phase phase) => phase switch
    {
        Phase.FixedStep => fixedSteps,
        Phase.EndOfFrame => frameEnds,
        _ => device.Clock.Frame,
    };

    public Routine Start(Component owner, IEnumerable<Wait> steps, Action? invoked)
    {
        var routine = new Routine(this, owner, steps, invoked);
        routines.Add(routine);
        routine.Step();
        return routine;
    }

    /// <summary>Stops an owner's invocations of an action or, without an action, its routines.</summary>
    public void Stop(Component owner, Action? invoked)
    {
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            if (routines[i].Owner == owner && (routines[i].Invoked == invoked || owner.IsDestroyed))
                routines[i].Stop();
        }
    }

    public void Resume(Phase phase)
    {
        if (phase == Phase.FixedStep)
            fixedSteps++;
        else if (phase == Phase.EndOfFrame)
            frameEnds++;

        var (time, pass, anyEnded) = (device.Clock.Time, PassOf(phase), false);
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            var routine = routines[i];
            if (routine.Phase == phase && routine.IsRunning && routine.IsDue(time, pass))
                routine.Step();
            anyEnded |= !routine.IsRunning;
        }

        if (anyEnded)
            routines.RemoveAll(static routine => !routine.IsRunning);
    }
}
