using Torvale.Platform.Devices;

namespace Torvale.Platform.Scenes;

/// <summary>
/// A behaviour on a scene object. It wakes when its object is first active in the scene, starts before its first
/// frame, and is updated for as long as it is enabled and its object is active.
/// </summary>
public abstract partial class Component
{
    private List<Action>? cleanUps;
    private bool enabled = true;
    private bool awake;
    private bool started;

    /// <summary>The object that carries this component.</summary>
    public SceneObject Object { get; private set; } = null!;

    public Device Device { get; } = Device.Current;

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled, on an object that is active in the scene.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed { get; private set; }

    protected Log Log => Device.Log;

    protected Clock Clock => Device.Clock;

    protected Random Random => Device.Random;

    protected Preferences Preferences => Device.Preferences;

    protected Scene Scene => Device.Scene;

    /// <summary>Removes this component alone; its object stays.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        Refresh();
        StopAllRoutines();
        if (awake)
            Log.Guard(OnDestroyed);
        cleanUps?.ForEach(Log.Guard);
        cleanUps = null;
        Object?.Forget(this);
    }

    /// <summary>Ties something to this component's life: the action runs when the component is destroyed.</summary>
    public void WhileAlive(Action cleanUp)
    {
        if (IsDestroyed)
            cleanUp();
        else
            (cleanUps ??= []).Add(cleanUp);
    }

    protected virtual void Wake()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Lets a fresh copy drop state that belongs to the component it was copied from.</summary>
    protected internal virtual void OnCloned()
    {
    }

    internal void AttachTo(SceneObject owner) => Object = owner;

    internal void WakeOnce()
    {
        if (awake || IsDestroyed || Object is not { ActiveInScene: true })
            return;

        awake = true;
        Log.Guard(this, static component => component.Register());
    }

    /// <summary>Brings <see cref="IsRunning"/> in line with the flags that decide it.</summary>
    internal void Refresh()
    {
        WakeOnce();
        var shouldRun = awake && enabled && !IsDestroyed && Object.ActiveInScene;
        if (shouldRun == IsRunning)
            return;

        IsRunning = shouldRun;
        if (shouldRun && !started)
            Scene.AwaitStart(this);
        Log.Guard(this, shouldRun ? static component => component.OnEnabled() : static component => component.OnDisabled());
    }

    internal void StartOnce()
    {
        if (started || !IsRunning)
            return;

        started = true;
        Repeat(Scene.EveryFrame, Update);
        Repeat(Scene.EveryFixedStep, OnFixedStep);
        Log.Guard(this, static component => component.Start());
    }

    internal Component CopyUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.cleanUps = null;
        copy.awake = copy.started = copy.IsRunning = copy.IsDestroyed = copy.hasRoutines = false;
        return copy;
    }

    private protected virtual void Register() => Wake();

    private void Repeat(CallbackList list, Action callback)
    {
        // Most components override neither update, and a frame should cost nothing for them.
        if (callback.Method.DeclaringType != typeof(Component))
            list.Add(this, callback, onlyWhileRunning: true);
    }
}
