/*
 * Steps a list of tweens together. Add first stops tweens of the same target and property, and
 * stopped ones stay listed until the next Advance removes them.
 */
using Torvale.Platform.Devices;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Tweens;

/// <summary>A device's playing tweens.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];

    public void Add(Tween tween)
    {
        Stop(tween.Target, tween.Property);
        tweens.Add(tween);
    }

    public void Stop(SceneObject target, string? property)
    {
        foreach (var tween in tweens)
        {
            if (tween.Target == target && (property is null || tween.Property == property))
                tween.Stop();
        }
    }

    public void Advance(float seconds, Log log)
    {
        if (tweens.Count == 0)
            return;

        // The count is fixed beforehand, so a tween added by a callback first advances on the next
        // call.
        for (int i = 0, count = tweens.Count; i < count; i++)
            log.Guard((Tween: tweens[i], Seconds: seconds), static step => step.Tween.Advance(step.Seconds));
        tweens.RemoveAll(static tween => !tween.IsPlaying);
    }
}
