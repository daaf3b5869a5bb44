/*
 * Assembles a text field from drawn parts: an optional icon, then a clipped viewport holding the
 * selection mark, the placeholder, the typed text and the caret. The constructor builds those
 * parts first, then passes all four to the Entry.
 */
using Torvale.Game.Content;
using Torvale.Game.Presentation;
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>A line to type into, perhaps with an icon in front.</summary>
internal sealed class EntryField : Figure
{
    private const float MarkHeight = 58;

    public EntryField(string name, TextId placeholder, string? icon = null)
        : base(name, Theme.FieldFace)
    {
        SizeDelta = new Vector2(0, 116);
        if (icon is not null)
            Add(new Icon(icon, Theme.SoftInk).At(Alignment.MiddleLeft, 30, 0, 50, 50));
        // The left inset widens from 32 to 102 when there is an icon, so that the text starts
        // clear of it.
        Add(new SceneObject("Viewport")
        {
            Mark("Selection", Theme.Focus.WithAlpha(0.35f)).KeepAs(out var selection),
            new Paragraph(placeholder).Named("Placeholder").Leading().Shrinking().KeepPart(out Label hint),
            new Paragraph().Leading().Fill().KeepPart(out Label text),
            Mark("Caret", Theme.Secondary).KeepAs(out var caret),
        }.Fill(new Insets(icon is null ? 32 : 102, 8, 28, 8)).KeepAs(out var viewport));

        viewport.ClipsChildren = true;
        // Neither label wraps, so typed text that outgrows the viewport is clipped instead of
        // starting a second row.
        text.Wraps = hint.Wraps = false;
        Add(new Entry { TextLabel = text, Placeholder = hint, Caret = caret, Selection = selection, FocusColor = Theme.Focus });
        Add(new DetectInputFocus());
    }

    private static Figure Mark(string name, Color color) =>
        new Figure(name, new Plate(color, 2)).At(Alignment.MiddleLeft, 0, 0, 4, MarkHeight).Hidden();
}
