namespace Torvale.Platform.Scenes;

public partial class SceneObject
{
    /// <summary>The descendant at a path of child names joined by "/", active or not.</summary>
    public SceneObject? Find(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in children)
        {
            if (name.SequenceEqual(child.Name))
                return slash < 0 ? child : child.Find(path[(slash + 1)..]);
        }

        return null;
    }

    /// <summary>Like <see cref="Find"/>, for a descendant that must be there.</summary>
    public SceneObject Child(string path) => Find(path) ?? throw new InvalidOperationException($"{this} has no child {path}.");

    /// <summary>This object's component of a type.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T wanted)
                return wanted;
        }

        return null;
    }

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"{this} has no {typeof(T).Name}.");

    /// <summary>This object and all under it, parents first, active or not.</summary>
    public IEnumerable<SceneObject> Subtree()
    {
        var pending = new Stack<SceneObject>([this]);
        while (pending.TryPop(out var next))
        {
            yield return next;
            for (var i = next.children.Count - 1; i >= 0; i--)
                pending.Push(next.children[i]);
        }
    }

    /// <summary>This object and its ancestors, nearest first.</summary>
    public IEnumerable<SceneObject> Lineage()
    {
        for (var next = this; next is not null; next = next.Parent)
            yield return next;
    }

    public IEnumerable<T> InSubtree<T>() => Subtree().SelectMany(item => item.components.OfType<T>());

    public IEnumerable<T> InLineage<T>() => Lineage().SelectMany(item => item.components.OfType<T>());

    internal SceneObject? FindActive(string name)
    {
        if (!active || Name == name)
            return active ? this : null;

        foreach (var child in children)
        {
            if (child.FindActive(name) is { } found)
                return found;
        }

        return null;
    }
}
