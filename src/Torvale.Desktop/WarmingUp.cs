namespace Torvale.Desktop;

/// <summary>Runs rehearsals side by side on workers.</summary>
internal sealed class WarmingUp(IEnumerable<Action> rehearsals) : IDisposable
{
    private readonly Task running = Task.WhenAll(rehearsals.Select(Task.Run));

    /// <summary>Waits for them, since native code that is still at work when the process ends may crash it.</summary>
    public void Dispose() => running.Wait();
}
