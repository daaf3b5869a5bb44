/*
 * Plays a device with random input, either for a number of actions or until a goal is reached.
 * Every choice comes from the table's shared random source, so an added or removed draw changes
 * all that follows in a run. Taps and drags first test what lies under their starting point, and
 * are dropped when that belongs to the quit button.
 */
using System.Numerics;
using Torvale.Platform.Interface;

namespace Torvale.Testing;

/// <summary>Taps, types, drags and resizes at random, from the table's seed. It never quits the game.</summary>
public sealed class Monkey(TestDevice device)
{
    private static readonly string[] Words =
    [
        "Blue", "a_b", "4", "0", "46", " ", "<color=#FF0000>", "&lt;",
        "مرحبا بكم", "Привет", "😀", "x@example.org", new('W', 300),
    ];

    private static readonly (int Width, int Height)[] Sizes = [(360, 760), (540, 960), (768, 1024), (1366, 768), (300, 120)];

    private Random Random => device.Table.Random;

    public void Fiddle(int actions)
    {
        for (var i = 0; i < actions; i++)
        {
            Act();
            // One wait in eight lasts up to 4 seconds, the others up to 0.3, so actions land both
            // during transitions and after them.
            device.Table.Run(Random.Next(8) == 0 ? Random.NextDouble() * 4 : Random.NextDouble() * 0.3);
        }
    }

    /// <summary>Taps usable buttons until something holds, and fails when it never does: the player would be stuck.</summary>
    public void FindTheWayTo(string goal, Func<bool> reached, int taps = 600)
    {
        device.Resize(540, 960);
        // TapAndWait always gives false, so only the goal ends the wait; it is checked before each
        // tap.
        device.Table.Until($"random taps lead to {goal}", () => reached() || TapAndWait(), within: taps);

        bool TapAndWait()
        {
            TapAny<Button>();
            device.Table.Run(1);
            return false;
        }
    }

    /// <summary>
    /// A hit may land on a child of the button, so the ancestors are searched too. Hitting nothing
    /// does not count as quitting.
    /// </summary>
    private static bool Quits(Platform.Scenes.SceneObject? item) => item?.Lineage().Any(part => part.Name == "quitTxt") ?? false;

    private void Act()
    {
        // Of 20 equal draws, 10 tap a control, 2 tap anywhere, 2 type, 3 press a key, and one each
        // drags, scrolls and resizes.
        switch (Random.Next(20))
        {
            case < 10: TapAny<Control>(); break;
            case < 12: TapUnlessItQuits(AnyPoint()); break;
            case < 14: device.Type(Words[Random.Next(Words.Length)]); break;
            case < 17: device.Press((Key)Random.Next(Enum.GetValues<Key>().Length), (KeyModifiers)Random.Next(4)); break;
            case 17: Drag(); break;
            case 18: device.Scroll(device.Device.Scene.Root, Random.Next(-5, 6)); break;
            default: Resize(); break;
        }
    }

    private void Drag()
    {
        var from = AnyPoint();
        if (!Quits(device.Device.Input.HitTest(from)))
            device.Drag(from, AnyPoint());
    }

    private void Resize()
    {
        var (width, height) = Sizes[Random.Next(Sizes.Length)];
        device.Resize(width, height).Do(() => device.Device.TakeSnapshot().Dispose());
    }

    /// <summary>
    /// World positions are centred on the screen: a draw of (0, 1) gives half the width to one side
    /// and half the height along the other axis.
    /// </summary>
    private Vector2 AnyPoint() =>
        (new Vector2(Random.NextSingle(), Random.NextSingle()) - new Vector2(0.5f)) * device.Device.Screen.WorldSize;

    private void TapAny<T>() where T : Control
    {
        var usable = device.Device.Scene.Root.InSubtree<T>()
            .Where(control => control.IsUsable && device.Reaches(control.Object)).ToList();
        if (usable.Count > 0)
            TapUnlessItQuits(usable[Random.Next(usable.Count)].Object.WorldBounds.Center);
    }

    private void TapUnlessItQuits(Vector2 point)
    {
        if (!Quits(device.Device.Input.HitTest(point)))
            device.TapAt(point).RunFrames();
    }
}
