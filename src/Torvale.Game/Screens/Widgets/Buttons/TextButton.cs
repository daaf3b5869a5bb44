using Torvale.Game.Content;
using Torvale.Game.Presentation;

namespace Torvale.Game.Screens;

/// <summary>A button with an interface text, after which it is named, and perhaps an icon in front of it.</summary>
internal class TextButton : PlateButton
{
    private const float IconRoom = 108;

    public TextButton(TextId text, Action? clicked, Color fill, Color ink, string? icon = null)
        : base(text.ToString(), clicked, fill)
    {
        (SizeDelta, Tag) = (new Vector2(0, Theme.ControlHeight), ArabicTranslatorCtrl.FlipTag);
        var side = icon is null ? 24 : IconRoom;
        Add(new Paragraph(text).Named("Text").Bold().Colored(ink).Shrinking().Fill(new Insets(side, 17, Math.Min(side, 40), 27)));
        if (icon is not null)
            Add(new Icon(icon, ink).At(Alignment.MiddleLeft, 38, 5, 56, 56));
    }
}

/// <summary>The one thing to press on a screen.</summary>
internal sealed class PrimaryButton(TextId text, Action? clicked, string? icon = null)
    : TextButton(text, clicked, Theme.Accent, Theme.Ink, icon);

internal sealed class SecondaryButton(TextId text, Action? clicked, string? icon = null)
    : TextButton(text, clicked, Theme.Secondary, Theme.LightInk, icon);
