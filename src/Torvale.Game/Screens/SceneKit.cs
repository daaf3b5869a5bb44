namespace Torvale.Game.Screens;

/// <summary>The scene while it is being put together. Nothing in it is awake yet.</summary>
internal sealed class SceneKit
{
    private readonly List<Component> managers = [];

    public SceneKit() => Interface.Add(Enum.GetValues<Layer>().Select(layer => new SceneObject($"{layer}Layer")));

    /// <summary>Holds one object for each <see cref="Layer"/>.</summary>
    public SceneObject Interface { get; } = new("Interface");

    /// <summary>
    /// The scene's one component of a type, made when it is first asked for. Unless a screen puts it on one of its
    /// objects, it gets an object of its own.
    /// </summary>
    public T Get<T>() where T : Component, new()
    {
        if (managers.OfType<T>().FirstOrDefault() is not { } manager)
            managers.Add(manager = new T());
        return manager;
    }

    public T Add<T>(Layer layer, T screen) where T : SceneObject
    {
        Interface.Children[(int)layer].Add(screen);
        return screen;
    }

    public SceneObject Finish() => new(GameSettings.WorkingScene)
    {
        managers.Where(manager => manager.Object is null).Select(manager => new SceneObject(manager.GetType().Name) { manager }),
        Interface,
    };
}
