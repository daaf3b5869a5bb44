namespace Torvale.Bench;

/// <summary>A measured value and, where it has one, the goal that it is held to.</summary>
internal sealed record Figure(string Name, double Value, double? AtMost = null, double? AtLeast = null)
{
    public string Goal => AtMost is { } most ? $"at most {most}" : AtLeast is { } least ? $"at least {least}" : "";

    public bool MeetsGoal => Value <= (AtMost ?? double.MaxValue) && Value >= (AtLeast ?? double.MinValue);

    public string Verdict => MeetsGoal ? Goal : $"{Goal}  MISSED";
}
