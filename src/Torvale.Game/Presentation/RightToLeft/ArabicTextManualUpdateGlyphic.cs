namespace Torvale.Game.Presentation;

/// <summary>For a rich-text label that is never rebuilt: it only gets its own alignment back in other languages.</summary>
public sealed class ArabicTextManualUpdateGlyphic : ArabicSelectionFollower
{
    public override void ChangeTextAndFix(string newSelectedLang)
    {
        if (IsSelected)
            Text = txt?.Text;
        else if (txt is not null && !IsCopy(txt))
            txt.Alignment = initAlignment;
    }

    private protected override void AlignEntryLabel()
    {
        if (!IsSelected)
            txt?.Alignment = initAlignment;
    }
}
