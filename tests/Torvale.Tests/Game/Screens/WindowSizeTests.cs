/*
 * Walks through the game with very long names, messages and questions and inspects each screen in
 * six window sizes. ScreenTour calls Look, which resizes the device, gathers layout faults at each
 * size, and checks contrast once at the last size. Both checks start from InFront, which leaves
 * out whatever a page or popup covers. The faults go into one shared set that the test asserts
 * empty at the end.
 */
using System.Numerics;
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Game.Screens;

/// <summary>Every screen in windows from a small phone's to a wide monitor's, with the longest texts to be expected.</summary>
public sealed class WindowSizeTests
{
    private const double LeastContrast = 4.5;

    /// <summary>The last is the size at which the tour goes on.</summary>
    private static readonly (int Width, int Height)[] Sizes =
        [(360, 760), (768, 1024), (1366, 768), (1920, 1080), (3440, 1440), (540, 960)];

    /// <summary>
    /// A set, so that a fault met again on the same screen and at the same size is listed once, and
    /// sorted so that the list reads in a steady order.
    /// </summary>
    private readonly SortedSet<string> faults = [];

    [Fact]
    public void EveryTextFitsAndReadsAndEveryControlIsInReach()
    {
        using var table = new Table(seed: 3);

        new ScreenTour(table, Look)
        {
            // The text has 44 characters, so the cut at 40 falls inside its last word and leaves
            // "Manage".
            Host = Words("Green from the Northern Warehouse Management", 40),
            Guest = "Yellow" + new string('w', 34),
            Room = Words("Wednesday Morning Workshop Warehouse Management", 40),
            Message = Words("We begin when everybody has found the room. ", 300),
            BeforeTheQuestion = () => QuizLoader.Instance.quiz.questionList.ForEach(Lengthen),
        }.Walk();

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// Repeats the text as many times as characters are wanted, which is enough for any text that
    /// is not empty, and then cuts it to the exact length.
    /// </summary>
    private static string Words(string text, int length) => string.Concat(Enumerable.Repeat(text, length))[..length];

    private static void Lengthen(Question question)
    {
        question.categoryName = "Health, safety and the environment at work";
        question.question = Words("Which of these would you do first, and whom would you tell about it? ", 400);
        // The number differs for each answer and stands early in the sentence, so the answers stay
        // distinct after the cut.
        foreach (var (index, answer) in question.answers.Index())
            answer.answer = Words($"Leave the building by staircase {index + 1} and wait outside. ", 160);
    }

    private void Look(TestDevice device, string screen)
    {
        foreach (var (width, height) in Sizes)
        {
            device.Resize(width, height).RunFrames(2);
            device.Do(() => faults.UnionWith(LayoutFaults(device).Select(fault => $"{screen} at {width}x{height}: {fault}")));
        }

        // Runs after the loop and so at the last of the sizes; a change to their order also
        // changes where contrast is measured.
        device.Do(() => faults.UnionWith(FaintTexts(device).Select(fault => $"{screen}: {fault}")));
    }

    /// <summary>
    /// An iterator does its work only while it is read, and Look reads it to the end inside
    /// device.Do.
    /// </summary>
    private static IEnumerable<string> LayoutFaults(TestDevice device)
    {
        foreach (var item in InFront(device))
        {
            if (LabelOf(item) is { } label && (label.Overflows() || !IsInTheWindow(device, item)))
                yield return $"\"{label.Text}\" does not fit";
            if (item.Find<Control>() is { IsUsable: true } && !IsInReach(device, item))
                yield return $"{item.Name} is out of reach";
        }
    }

    /// <summary>A faded control is meant to be faint.</summary>
    private static List<string> FaintTexts(TestDevice device)
    {
        using var picture = device.Device.TakeSnapshot();
        // The list is filled before the method returns, while the snapshot still exists. A lazy
        // query would measure contrast on a disposed picture.
        return
        [
            .. from item in InFront(device)
               let label = LabelOf(item)
               where label is not null && !IsPutAside(device, item) && item.Lineage().All(part => part.Opacity == 1)
               let contrast = label.ContrastIn(picture, device.Device.Screen)
               where contrast < LeastContrast
               select $"\"{label.Text}\" has a contrast of {contrast:0.0}",
        ];
    }

    /// <summary>What is drawn after the last page or popup that blocks the whole window.</summary>
    private static IEnumerable<SceneObject> InFront(TestDevice device)
    {
        var root = device.Device.Scene.Root;
        // Goes backwards from the last active object and stops at the first that catches the
        // pointer and is as large as the root. That object itself is left out, and if there is
        // none, all active objects are returned.
        return root.Subtree().Where(item => item.ActiveInScene).Reverse()
            .TakeWhile(item => !(item.CatchesPointer && item.Size == root.Size));
    }

    private static TextGraphic? LabelOf(SceneObject item) =>
        item.Find<TextGraphic>() is { IsDrawn: true, Text.Length: > 0 } label ? label : null;

    /// <summary>
    /// Being put aside excuses a control from being tapped, but not from lying outside the window.
    /// </summary>
    private static bool IsInReach(TestDevice device, SceneObject item) =>
        IsInTheWindow(device, item) && (device.Reaches(item) || IsPutAside(device, item));

    /// <summary>For what scrolls, it is the list that has to be in the window.</summary>
    private static bool IsInTheWindow(TestDevice device, SceneObject item)
    {
        var bounds = (item.Lineage().FirstOrDefault(part => part.ClipsChildren) ?? item).WorldBounds;
        // World coordinates have their origin in the middle of the window. In a window 540 wide,
        // an item 100 wide centred at 220 gives 220 + (100 - 540) / 2 = 0 and just touches the
        // edge; centred at 221 it gives 1 and is out.
        var beyond = Vector2.Abs(bounds.Center) + (bounds.Size - device.Device.Screen.WorldSize) / 2;
        return beyond is { X: < 1, Y: < 1 };
    }

    /// <summary>Whether it has slid out of its list, or lies under a talk window that the player has opened.</summary>
    private static bool IsPutAside(TestDevice device, SceneObject item)
    {
        var middle = item.WorldBounds.Center;
        // The item's own ancestors are taken away, so a window does not count as covering the
        // controls inside it. A point where nothing is hit gives an empty cover.
        var cover = device.Device.Input.HitTest(middle)?.Lineage().Except(item.Lineage()) ?? [];
        return item.Lineage().Any(list => list.ClipsChildren && !list.WorldBounds.Contains(middle))
            || cover.Any(part => part.Name.EndsWith("Window", StringComparison.Ordinal));
    }
}
