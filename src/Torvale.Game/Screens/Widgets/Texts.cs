using Torvale.Game.Content;
using Torvale.Game.Presentation;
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

internal static class TextStyling
{
    extension<T>(T widget) where T : TextWidget
    {
        public T Colored(Color color) => widget.Configured(it => it.Text.Color = color);

        /// <summary>For text on the backdrop or on a dark panel.</summary>
        public T Light() => widget.Colored(Theme.LightInk);

        public T Bold() => widget.Configured(it => it.Text.Weight = FontWeight.Bold);

        /// <summary>Starts each row on the side where reading starts: the left, or the right in Arabic.</summary>
        public T Leading() => widget.Configured(it => (it.Text.Alignment, it.Tag) = (Alignment.MiddleLeft, ArabicTranslatorCtrl.FlipTag));

        /// <summary>Keeps to the rectangle that it is given: shrinks a long text, and at last cuts it off.</summary>
        public T Shrinking(float smallest = 26) =>
            widget.Configured(it => (it.Text.BestFit, it.Text.MinFontSize, it.FitsContent) = (true, smallest, false));
    }
}
