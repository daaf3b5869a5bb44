using Torvale.Platform.Scenes;

namespace Torvale.Tests.Platform.Scenes;

/// <summary>Notes each call that the loop makes on it; a run of equal calls is noted once.</summary>
internal sealed class Probe(string name, List<string> calls) : Component
{
    public Action? OnUpdate { get; init; }

    public int FixedSteps { get; private set; }

    protected override void Wake() => Note("wake");

    protected override void OnEnabled() => Note("enable");

    protected override void Start() => Note("start");

    protected override void OnFixedStep() => FixedSteps++;

    protected override void Update()
    {
        Note("update");
        OnUpdate?.Invoke();
    }

    protected override void OnDisabled() => Note("disable");

    protected override void OnDestroyed() => Note("destroy");

    private void Note(string call)
    {
        if (calls.LastOrDefault() != $"{name}.{call}")
            calls.Add($"{name}.{call}");
    }
}
