/*
 * Builds a row of twelve hidden category slots and scales it down when the shown ones do not fit
 * the strip. The quiz receives the slots and the layout receives their grid, and the scaler works
 * from the same two objects, so it follows changes to either.
 */
using Torvale.Game.Match;
using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>The categories' characters, each with the player's count of right answers.</summary>
internal static class ProgressStrip
{
    public const float BadgeSide = 54;

    private const int Slots = 12;

    public static SceneObject Build(QuizMngr quiz, CheckWebGLQuizUI layout)
    {
        var grid = layout.characterProgressGridHolder = new GridLayout();
        var items = quiz.catgryProgressImages = [.. Enumerable.Range(0, Slots).Select(Item)];
        return new Figure("ProgressStrip", Theme.PanelFace)
        {
            new SceneObject("Room")
            {
                new SceneObject("Characters") { grid, new ScaleToFit(() => SizeOf(grid, items), largest: 1), items },
            }.Fill(new Insets(52, 0)),
        };
    }

    private static Vector2 SizeOf(GridLayout grid, List<SceneObject> items)
    {
        // Counts up to the last active slot, so a hidden one before it still takes up room, and at
        // least one, so the width is never that of an empty row. With cells of 120 and gaps of 44,
        // six slots take 6 * 164 - 44 = 940.
        var shown = Math.Max(1, items.FindLastIndex(static item => item.Active) + 1);
        return grid.CellSize with { X = shown * (grid.CellSize.X + grid.Spacing.X) - grid.Spacing.X };
    }

    /// <summary>
    /// The mark reaches 18 units beyond the slot on each side and comes before the character, so it
    /// shows as a border around it.
    /// </summary>
    private static SceneObject Item(int slot) => new SceneObject($"Category{slot + 1}")
    {
        new Figure(QuizMngr.AskedMarkName, new Plate(Theme.Accent, 80)).Fill(-18).Hidden(),
        new Figure(QuizMngr.CharacterName, null),
        AsBadge(new Figure("Badge", new Plate(Theme.Ivory, BadgeSide) { Border = Theme.Panel, BorderWidth = 4 })),
        AsBadge(new Caption().Named(QuizMngr.CounterName).Bold().Shrinking(18)),
    }.Hidden();

    private static SceneObject AsBadge(SceneObject item) => item.At(Alignment.LowerRight, 28, -22, BadgeSide, BadgeSide);
}
