using Torvale.Game.Content;
using Torvale.Platform.Text;

namespace Torvale.Game.Screens;

/// <summary>
/// An object with a label in dark ink, as high as its text unless it is given a height. With an identifier it shows
/// that interface text; without one, code writes into it.
/// </summary>
internal abstract class TextWidget : SceneObject
{
    protected TextWidget(TextGraphic label, TextId? id, float size, FontWeight weight)
        : base(id?.ToString() ?? "Text")
    {
        (label.FontSize, label.Weight, label.Color) = (size, weight, Theme.Ink);
        Text = Add(label);
        FitsContent = true;
        if (id is { } known)
            Add(new FixedText(known));
    }

    public TextGraphic Text { get; }
}

internal sealed class Title(TextId? id = null) : TextWidget(new Label(), id, Theme.TitleSize, FontWeight.Heavy);

internal sealed class Heading(TextId? id = null) : TextWidget(new Label(), id, Theme.HeadingSize, FontWeight.Heavy);

internal sealed class Paragraph(TextId? id = null) : TextWidget(new Label(), id, Theme.BodySize, FontWeight.Medium);

internal sealed class Caption(TextId? id = null) : TextWidget(new Label(), id, Theme.CaptionSize, FontWeight.Medium);

internal sealed class RichParagraph(TextId? id = null) : TextWidget(new RichLabel(), id, Theme.BodySize, FontWeight.Medium);
