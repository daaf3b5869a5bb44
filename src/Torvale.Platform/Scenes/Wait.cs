namespace Torvale.Platform.Scenes;

/// <summary>What a routine waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(Phase phase, float duration = 0, Func<bool>? condition = null, IEnumerable<Wait>? nested = null)
    {
        Phase = phase;
        Duration = duration;
        Condition = condition;
        Nested = nested;
    }

    public static Wait Frame => new(Phase.Frame);

    public static Wait FixedStep => new(Phase.FixedStep);

    /// <summary>The end of this frame, or of the next when this one is already ending.</summary>
    public static Wait EndOfFrame => new(Phase.EndOfFrame);

    internal Phase Phase { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    internal IEnumerable<Wait>? Nested { get; }

    public static Wait Seconds(float seconds) => new(Phase.Frame, seconds);

    /// <summary>Tests the condition now and then once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(Phase.Frame, condition: condition);

    /// <summary>Runs another routine to its end as part of this one.</summary>
    public static Wait For(IEnumerable<Wait> steps) => new(Phase.Frame, nested: steps);

    /// <summary>Waits until a task has ended, in whichever way.</summary>
    public static Wait For(Task task) => Until(() => task.IsCompleted);
}

internal enum Phase
{
    Frame,
    FixedStep,
    EndOfFrame,
}
