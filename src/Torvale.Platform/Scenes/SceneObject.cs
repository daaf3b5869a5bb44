using System.Collections;
using Torvale.Platform.Devices;
using Torvale.Platform.Interface;

namespace Torvale.Platform.Scenes;

/// <summary>
/// A named rectangle in the scene's tree that carries components. A collection initialiser adds children and
/// components; nothing wakes until the object is active under the scene's root.
/// </summary>
public partial class SceneObject : IEnumerable<SceneObject>
{
    private List<SceneObject> children = [];
    private List<Component> components = [];
    private bool active = true;

    public SceneObject(string name)
        : this(name, Device.Current.Scene)
    {
    }

    private SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
    }

    public string Name { get; set; }

    public string? Tag { get; set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>In drawing order: later children lie on top.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own switch.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value)
                return;

            active = value;
            Scene.LayoutChanged();
            RefreshActivity();
        }
    }

    /// <summary>Switched on, as is every ancestor up to the scene's root.</summary>
    public bool ActiveInScene { get; private set; }

    public bool IsDestroyed { get; private set; }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent?.children is not { } siblings)
                return;

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Scene.LayoutChanged();
        }
    }

    internal Scene Scene { get; }

    internal Graphic? Graphic { get; private set; }

    internal Layout? Layout { get; private set; }

    /// <summary>Makes an object the last child; it keeps its place relative to its parent.</summary>
    public void Add(SceneObject child)
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        Scene.LayoutChanged();
        child.RefreshActivity();
    }

    public void Add(IEnumerable<SceneObject> items)
    {
        foreach (var child in items.ToList())
            Add(child);
    }

    /// <summary>Adds a component, which wakes at once when the object is active.</summary>
    public T Add<T>(T component) where T : Component
    {
        Adopt(component);
        component.Refresh();
        return component;
    }

    /// <summary>Moves the object out of the loaded scene, so that later loads leave it alone.</summary>
    public void KeepAcrossLoads() => Scene.Root.Add(this);

    public void Destroy()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        RefreshActivity();
        foreach (var component in components.ToArray())
            component.Destroy();
        foreach (var child in children.ToArray())
            child.Destroy();
        Parent?.children.Remove(this);
        Parent = null;
        Scene.LayoutChanged();
    }

    public IEnumerator<SceneObject> GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Parent?.Parent is null ? Name : $"{Parent}/{Name}";

    internal static SceneObject CreateRoot(Scene scene) => new("Root", scene) { ActiveInScene = true };

    internal void Forget(Component component)
    {
        components.Remove(component);
        Graphic = Graphic == component ? null : Graphic;
        Layout = Layout == component ? null : Layout;
        Scene.LayoutChanged();
    }

    /// <summary>Copies this object and what lies under it, noting each copy beside its source.</summary>
    internal SceneObject CopyTree(Dictionary<object, object> copies)
    {
        var copy = (SceneObject)MemberwiseClone();
        (copy.children, copy.components) = ([], []);
        (copy.Parent, copy.Graphic, copy.Layout, copy.ActiveInScene) = (null, null, null, false);
        copies[this] = copy;
        foreach (var component in components)
            copy.Adopt((Component)(copies[component] = component.CopyUnattached()));
        foreach (var child in children)
            copy.Add(child.CopyTree(copies));
        return copy;
    }

    private void Adopt(Component component)
    {
        if (component is Graphic && Graphic is not null)
            throw new InvalidOperationException($"{this} already has a graphic; put the second one on a child.");

        components.Add(component);
        component.AttachTo(this);
        Graphic = component as Graphic ?? Graphic;
        Layout = component as Layout ?? Layout;
        CatchesPointer |= component is IPointerTarget or IDragTarget or IWheelTarget;
        Scene.LayoutChanged();
    }

    private void RefreshActivity()
    {
        if (ActiveInScene == ShouldBeActive())
            return;

        var affected = new List<Component>();
        SpreadActivity(affected);

        // All wake before any is enabled, so that each finds the others registered.
        affected.ForEach(static component => component.WakeOnce());
        foreach (var component in affected)
        {
            component.Refresh();
            if (!component.Object.ActiveInScene)
                component.StopAllRoutines();
        }
    }

    private bool ShouldBeActive() => active && !IsDestroyed && (Parent?.ActiveInScene ?? this == Scene.Root);

    private void SpreadActivity(List<Component> affected)
    {
        if (ActiveInScene == ShouldBeActive())
            return;

        ActiveInScene = !ActiveInScene;
        affected.AddRange(components);
        foreach (var child in children)
            child.SpreadActivity(affected);
    }
}
