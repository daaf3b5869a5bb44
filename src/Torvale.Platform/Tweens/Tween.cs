using Torvale.Platform.Scenes;

namespace Torvale.Platform.Tweens;

/// <summary>A change spread over time. It ends with its object, and a new tween of the same property replaces it.</summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private readonly float duration;
    private Func<float, float> ease = Ease.OutQuad;
    private Action? completed;
    private int loops = 1;
    private float elapsed;

    /// <summary>Starts a tween that calls <paramref name="apply"/> with the eased progress, from 0 to 1.</summary>
    public Tween(SceneObject target, string property, float duration, Action<float> apply)
    {
        Target = target;
        Property = property;
        this.duration = duration;
        this.apply = apply;
        target.Scene.Tweens.Add(this);
    }

    public bool IsPlaying { get; private set; } = true;

    internal SceneObject Target { get; }

    internal string Property { get; }

    /// <summary>Set for a motion that ends where it began: cut short, it still puts its object back.</summary>
    internal bool Returns { get; init; }

    /// <summary>Plays this many times, each from the start value.</summary>
    public Tween Loops(int count)
    {
        loops = count;
        return this;
    }

    public Tween Eased(Func<float, float> curve)
    {
        ease = curve;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        completed += action;
        return this;
    }

    /// <summary>Ends the tween without completing it.</summary>
    public void Stop()
    {
        if (IsPlaying && Returns)
            apply(1);
        IsPlaying = false;
    }

    internal void Advance(float seconds)
    {
        elapsed += seconds;
        IsPlaying &= !Target.IsDestroyed;
        if (!IsPlaying)
            return;

        if (elapsed < duration * loops)
        {
            try
            {
                apply(ease(elapsed % duration / duration));
                return;
            }
            catch
            {
                IsPlaying = false;
                throw;
            }
        }

        IsPlaying = false;
        apply(1);
        completed?.Invoke();
    }
}
