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

/// <summary>The same, but it keeps its display label current while it is hidden too.</summary>
public sealed class ArabicMultilineText : ArabicAutoUpdateTextGlyphic
{
    private protected override bool RebuildsWhileInactive => true;
}
