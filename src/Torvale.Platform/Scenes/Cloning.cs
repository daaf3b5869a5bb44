using System.Collections;
using System.Reflection;

namespace Torvale.Platform.Scenes;

/// <summary>Makes working copies of templates.</summary>
public static class Cloning
{
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Copies an object with its components and children, named after it with "(Clone)" appended, and adds the copy
    /// to a parent. Fields, arrays, lists and method groups that point into the source point into the copy; what a
    /// lambda has captured from local variables does not.
    /// </summary>
    public static T Clone<T>(this T source, SceneObject? parent) where T : SceneObject
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = (T)source.CopyTree(copies);
        clone.Name += "(Clone)";
        foreach (var copy in copies.Values)
        {
            RedirectFields(copy, copies);
            (copy as Component)?.OnCloned();
        }

        parent?.Add(clone);
        return clone;
    }

    private static void RedirectFields(object copy, Dictionary<object, object> copies)
    {
        for (var type = copy.GetType(); type != typeof(Component) && type != typeof(SceneObject); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(OwnFields).Where(field => !field.FieldType.IsValueType))
                field.SetValue(copy, Redirect(field.GetValue(copy), copies));
        }
    }

    private static object? Redirect(object? value, Dictionary<object, object> copies) => value switch
    {
        null => null,
        _ when copies.TryGetValue(value, out var copy) => copy,
        Routine => null,
        Delegate handlers => Delegate.Combine([.. handlers.GetInvocationList().Select(handler => Retarget(handler, copies))]),
        Array { Rank: 1 } array => RedirectItems((Array)array.Clone(), copies),
        IList list when IsPlainList(list) => RedirectItems((IList)Activator.CreateInstance(list.GetType(), list)!, copies),
        _ => value,
    };

    private static bool IsPlainList(IList list) =>
        list.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>);

    private static IList RedirectItems(IList items, Dictionary<object, object> copies)
    {
        for (var i = 0; i < items.Count; i++)
            items[i] = Redirect(items[i], copies);
        return items;
    }

    private static Delegate Retarget(Delegate handler, Dictionary<object, object> copies) =>
        handler.Target is { } target && copies.TryGetValue(target, out var copy)
            ? Delegate.CreateDelegate(handler.GetType(), copy, handler.Method)
            : handler;
}
