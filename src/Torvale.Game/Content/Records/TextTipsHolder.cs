namespace Torvale.Game.Content;

/// <summary>A stored tip file: the texts of a campaign's text tips in one language.</summary>
public sealed class TextTipsHolder
{
    public string?[] textTipData = [];
}
