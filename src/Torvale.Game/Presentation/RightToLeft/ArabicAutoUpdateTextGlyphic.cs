namespace Torvale.Game.Presentation;

/// <summary>Drives a display label that a screen has set, and hides the source by itself.</summary>
public class ArabicAutoUpdateTextGlyphic : ArabicTextWatcher
{
    private protected override Alignment OwnAlignment => initAlignment;

    protected override void Start()
    {
        base.Start();
        if (txt is { Enabled: true })
            txt.Color = Color.White.WithAlpha(0);
    }
}
