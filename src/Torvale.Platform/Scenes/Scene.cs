using System.Numerics;
using Torvale.Platform.Devices;
using Torvale.Platform.Tweens;

namespace Torvale.Platform.Scenes;

/// <summary>Everything that lives on a device's screen, and the order in which a frame visits it.</summary>
public sealed class Scene
{
    private readonly Device device;
    private readonly Queue<Component> unstarted = new();
    private (string Name, Func<SceneObject> Build)[] catalogue = [];
    private (string Name, Func<SceneObject> Build)? requested;
    private SceneObject? content;

    internal Scene(Device device)
    {
        this.device = device;
        Routines = new RoutineRunner(device);
        EveryFrame = new CallbackList(device.Log);
        EveryFixedStep = new CallbackList(device.Log);
        Root = SceneObject.CreateRoot(this);
    }

    /// <summary>The object that covers the screen. It holds the loaded scene and whatever survives a load.</summary>
    public SceneObject Root { get; }

    /// <summary>The name of the loaded scene.</summary>
    public string Name { get; private set; } = "";

    /// <summary>How many loads have happened.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Whether anything visible may have changed since the last drawing.</summary>
    public bool NeedsDrawing { get; internal set; } = true;

    /// <summary>Grows whenever a size may have changed; what was measured under an older value is stale.</summary>
    internal int LayoutVersion { get; private set; } = 1;

    internal RoutineRunner Routines { get; }

    internal TweenRunner Tweens { get; } = new();

    internal CallbackList EveryFrame { get; }

    internal CallbackList EveryFixedStep { get; }

    /// <summary>Makes a scene loadable by name.</summary>
    public void Register(string name, Func<SceneObject> build) => catalogue = [.. catalogue, (name, build)];

    /// <summary>Replaces the loaded scene at the start of the next frame.</summary>
    public void Load(string name) => requested = catalogue.Last(entry => entry.Name == name);

    public void Reload() => Load(Name);

    /// <summary>Adds an object to the loaded scene; it goes with the next load.</summary>
    public T Add<T>(T item) where T : SceneObject
    {
        (content ??= NewContent()).Add(item);
        return item;
    }

    /// <summary>The first active object of that name.</summary>
    public SceneObject? Find(string name) => Root.FindActive(name);

    internal void LayoutChanged()
    {
        LayoutVersion++;
        NeedsDrawing = true;
    }

    internal void AwaitStart(Component component) => unstarted.Enqueue(component);

    internal void LoadRequested()
    {
        if (requested is not { } next)
            return;

        requested = null;
        content?.Destroy();
        content = null;
        Name = next.Name;
        LoadCount++;
        device.Log.Guard(() => Add(next.Build()));
    }

    internal void RunFrame()
    {
        StartComponents();
        while (device.Clock.TakeFixedStep())
        {
            EveryFixedStep.Run();
            Routines.Resume(Phase.FixedStep);
        }

        StartComponents();
        EveryFrame.Run();
        Routines.Resume(Phase.Frame);
        StartComponents();
        Tweens.Advance(device.Clock.DeltaTime, device.Log);
        Routines.Resume(Phase.EndOfFrame);
    }

    private SceneObject NewContent()
    {
        var holder = new SceneObject("Content") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One };
        Root.Add(holder);
        return holder;
    }

    private void StartComponents()
    {
        while (unstarted.TryDequeue(out var component))
            component.StartOnce();
    }
}
