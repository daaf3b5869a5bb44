using Torvale.Game.Presentation;
using Torvale.Platform.Text;

namespace Torvale.Game.Screens;

/// <summary>Chainable steps that style a <see cref="TextWidget"/>.</summary>
internal static class TextStyling
{
    extension<T>(T widget) where T : TextWidget
    {
        public T Colored(Color color) => widget.Configured(it => it.Text.Color = color);

        /// <summary>For text on the backdrop or on a dark panel.</summary>
        public T Light() => widget.Colored(Theme.LightInk);

        public T Bold() => widget.Configured(it => it.Text.Weight = FontWeight.Bold);

        /// <summary>Starts each row on the side where reading starts: the left, or the right in Arabic.</summary>
        public T Leading() =>
            widget.Configured(it => (it.Text.Alignment, it.Tag) = (Alignment.MiddleLeft, ArabicTranslatorCtrl.FlipTag));

        /// <summary>Keeps to the rectangle that it is given: shrinks a long text, and at last cuts it off.</summary>
        public T Shrinking(float smallest = 26) =>
            widget.Configured(it => (it.Text.BestFit, it.Text.MinFontSize, it.FitsContent) = (true, smallest, false));
    }
}
