using System.Numerics;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;

namespace Torvale.Testing;

// What a player can see and do. Objects are named by their name, or by "Ancestor/Name" where that is not enough.
public sealed partial class TestDevice
{
    /// <summary>The active object of that name which a tap would reach, or else the first active one.</summary>
    public SceneObject? Find(string path)
    {
        var names = path.Split('/');
        var matches = ActiveUnder(device.Scene.Root)
            .Where(item => item.Name == names[^1] && names.All(part => item.Lineage().Any(ancestor => ancestor.Name == part)))
            .ToList();
        return matches.Find(Reaches) ?? matches.FirstOrDefault();
    }

    public bool Shows(string path) => Find(path) is not null;

    /// <summary>The texts of all active labels, covered or not.</summary>
    public IEnumerable<string> ShownTexts() => ActiveUnder(device.Scene.Root)
        .Select(item => item.Find<TextGraphic>())
        .Where(label => label is { IsDrawn: true, Text.Length: > 0 })
        .Select(label => label!.Text);

    public bool ShowsText(string text) => ShownTexts().Any(shown => shown.Contains(text, StringComparison.Ordinal));

    /// <summary>Whether a tap on the middle of an object would reach it rather than something on top of it.</summary>
    public bool Reaches(SceneObject target) =>
        device.Scene.Root.Bounds.Contains(target.WorldBounds.Center)
        && (device.Input.HitTest(target.WorldBounds.Center)?.Lineage().Contains(target) ?? false);

    public bool CanTap(SceneObject? target) =>
        target is { ActiveInScene: true } && target.Find<Control>() is not { IsUsable: false } && Reaches(target);

    public bool CanTap(string path) => CanTap(Find(path));

    /// <summary>Waits until a control can be tapped, taps it, and runs the frame that takes the tap.</summary>
    public TestDevice Tap(string path, double within = 30) =>
        Until($"{path} can be tapped", () => CanTap(path), within).Tap(Find(path)!);

    /// <summary>Taps wherever an object is, whatever lies on top of it, and runs the frame that takes the tap.</summary>
    public TestDevice Tap(SceneObject target) => TapAt(target.WorldBounds.Center).RunFrames();

    /// <summary>Taps a world position without letting time pass.</summary>
    public TestDevice TapAt(Vector2 world)
    {
        device.Input.PressPointer(device.Screen.ToPixels(world));
        device.Input.ReleasePointer(device.Screen.ToPixels(world));
        device.Input.LosePointer();
        return this;
    }

    public TestDevice Drag(Vector2 from, Vector2 to)
    {
        device.Input.PressPointer(device.Screen.ToPixels(from));
        device.Input.MovePointer(device.Screen.ToPixels(to));
        device.Input.ReleasePointer(device.Screen.ToPixels(to));
        return RunFrames();
    }

    public TestDevice Scroll(SceneObject over, float notches)
    {
        device.Input.MovePointer(device.Screen.ToPixels(over.WorldBounds.Center));
        device.Input.TurnWheel(notches);
        return RunFrames();
    }

    public TestDevice Type(string text)
    {
        device.Input.TypeText(text);
        return RunFrames();
    }

    /// <summary>Taps an entry and types over what it holds.</summary>
    public TestDevice Fill(string path, string text) => Tap(path).Press(Key.SelectAll).Press(Key.Delete).Type(text);

    public TestDevice Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        device.Input.PressKey(key, modifiers);
        return RunFrames();
    }

    public TestDevice Resize(int width, int height)
    {
        device.Screen.Resize(width, height);
        return RunFrames();
    }

    private static List<SceneObject> ActiveUnder(SceneObject item, List<SceneObject>? found = null)
    {
        found ??= [];
        if (item.Active)
        {
            found.Add(item);
            for (var i = 0; i < item.Children.Count; i++)
                ActiveUnder(item.Children[i], found);
        }

        return found;
    }
}
