/*
 * Builds the closed field, with its caption and arrow, and a hidden list below it, then hands the
 * parts to a Dropdown component that callers reach through the property.
 */
using Torvale.Platform.Media;

namespace Torvale.Game.Screens;

/// <summary>A field that opens a list of choices.</summary>
internal sealed class DropdownField : Figure
{
    public DropdownField(string name)
        : base(name, Theme.FieldFace)
    {
        SizeDelta = new Vector2(0, 116);
        Add(new Paragraph().Named("Caption").Leading().Shrinking().Fill(new Insets(32, 8, 100, 8)).KeepPart(out Label caption));
        Add(new Icon("chevron-down", Theme.Secondary).At(Alignment.MiddleRight, -30, 0, 52, 52));
        // The list starts 128 below the field's top, which leaves a gap of 12 under a field 116
        // high.
        Add(new Figure("Options", new Plate(Color.White, 28) { Shadow = 28 })
        {
            new ScrollArea("List", new Column(gap: 8, new Insets(12))
            {
                new Figure("Option", new Plate(Theme.Ivory, 20))
                {
                    new Button { FocusColor = Theme.Focus },
                    new Paragraph().Leading().Shrinking().Fill(new Insets(20, 4)).KeepPart(out Label item),
                }.Sized(0, 100),
            }).Fill(8),
        }.Top(128, 620).Hidden().KeepAs(out var options));

        options.CatchesPointer = true;
        // Comes last because the caption, the option's label and the list must all have been kept
        // by then.
        Dropdown = Add(new Dropdown { CaptionLabel = caption, ItemLabel = item, Template = options, FocusColor = Theme.Focus });
    }

    public Dropdown Dropdown { get; }
}
