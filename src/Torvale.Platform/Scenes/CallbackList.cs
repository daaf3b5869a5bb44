/*
 * Holds the callbacks that a scene repeats each frame or fixed step; Run skips owners that are
 * destroyed or, where asked, not running.
 */
using Torvale.Platform.Devices;

namespace Torvale.Platform.Scenes;

/// <summary>Callbacks that the loop repeats, in the order in which they were added, until their owner is destroyed.</summary>
internal sealed class CallbackList(Log log)
{
    private readonly List<(Component Owner, Action Callback, bool OnlyWhileRunning)> entries = [];

    public void Add(Component owner, Action callback, bool onlyWhileRunning) => entries.Add((owner, callback, onlyWhileRunning));

    public void Run()
    {
        var anyDestroyed = false;
        // The count is fixed beforehand, so a callback added during this pass first runs in the
        // next.
        for (int i = 0, count = entries.Count; i < count; i++)
        {
            var (owner, callback, onlyWhileRunning) = entries[i];
            if (owner.IsDestroyed)
                anyDestroyed = true;
            else if (owner.IsRunning || !onlyWhileRunning)
                Call(callback);
        }

        // Removal waits for the loop to end, which keeps its indexes valid.
        if (anyDestroyed)
            entries.RemoveAll(static entry => entry.Owner.IsDestroyed);
    }

    /// <summary>
    /// Catching around each callback lets the rest of the pass go on after one throws.
    /// </summary>
    private void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            log.Fault(exception);
        }
    }
}
