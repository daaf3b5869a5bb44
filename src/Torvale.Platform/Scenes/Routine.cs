using Torvale.Platform.Devices;

namespace Torvale.Platform.Scenes;

/// <summary>A running sequence of steps with waits between them.</summary>
public sealed class Routine
{
    /// <summary>Keeps rounding in the sum of frame times from costing a whole frame.</summary>
    private const double Tolerance = 1e-5;

    private readonly Stack<IEnumerator<Wait>> stack = new();
    private readonly RoutineRunner runner;
    private Func<bool>? condition;
    private double due;
    private long waitingSince;
    private bool stepping;

    internal Routine(RoutineRunner runner, Component owner, IEnumerable<Wait> steps, Action? invoked)
    {
        this.runner = runner;
        Owner = owner;
        Invoked = invoked;
        stack.Push(steps.GetEnumerator());
    }

    public bool IsRunning { get; private set; } = true;

    internal Component Owner { get; }

    /// <summary>The action, when this routine stands for a delayed invocation.</summary>
    internal Action? Invoked { get; }

    internal Phase Phase { get; private set; }

    private Log Log => Owner.Device.Log;

    /// <summary>Ends the routine; its <c>finally</c> blocks run. A routine may stop itself.</summary>
    public void Stop()
    {
        IsRunning = false;
        while (!stepping && stack.TryPop(out var steps))
            Log.Guard(steps.Dispose);
    }

    internal bool IsDue(double time, long pass) => time >= due && pass > waitingSince;

    internal void Step()
    {
        stepping = true;
        try
        {
            while (IsRunning && !Owner.IsDestroyed && (condition is null || condition()) && Advance())
            {
            }
        }
        catch (Exception exception)
        {
            IsRunning = false;
            Log.Fault(exception);
        }

        stepping = false;
        if (!IsRunning || Owner.IsDestroyed)
            Stop();
    }

    /// <summary>Takes one step, and tells whether the next may follow at once.</summary>
    private bool Advance()
    {
        condition = null;
        if (!stack.Peek().MoveNext())
        {
            stack.Pop().Dispose();
            return IsRunning &= stack.Count > 0;
        }

        var wait = stack.Peek().Current;
        Phase = wait.Phase;
        condition = wait.Condition;
        due = Owner.Device.Clock.Time + wait.Duration - Tolerance;
        waitingSince = runner.PassOf(wait.Phase);
        if (wait.Nested is not null)
            stack.Push(wait.Nested.GetEnumerator());
        return wait.Nested is not null || condition is not null;
    }
}
