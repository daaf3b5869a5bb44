namespace Torvale.Game.Presentation;

/// <summary>Drives the display copy that <see cref="ArabicTranslatorCtrl"/> has made for a label.</summary>
public sealed class ArabicAutoUpdateText : ArabicTextWatcher
{
    private protected override Alignment OwnAlignment => Alignment.MiddleLeft;

    public void SetToInitAlignment(TextGraphic text) => text.Alignment = initAlignment;
}
