namespace Torvale.Game.Presentation;

/// <summary>Drives a display label that a screen has set, and keeps it current while it is hidden too.</summary>
public sealed class ArabicMultilineText : ArabicAutoUpdateTextGlyphic
{
    private protected override bool RebuildsWhileInactive => true;
}
