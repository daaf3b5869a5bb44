namespace Torvale.Platform.Interface;

public abstract partial class TextGraphic
{
    private TextGraphic? standsInFor;

    /// <summary>
    /// A label that shows in place of this one while its object is active. It takes over every change of text and
    /// look at once, so code goes on writing to and reading from this label alone.
    /// </summary>
    public TextGraphic? StandIn
    {
        get;
        set
        {
            field = value;
            value?.standsInFor = this;
            Invalidate();
        }
    }

    public override bool IsDrawn =>
        base.IsDrawn && StandIn is not { Object.Active: true } && standsInFor is not { Enabled: false };

    /// <summary>Takes another label's text and all that decides its layout.</summary>
    public void Imitate(TextGraphic other)
    {
        (Text, Alignment, Wraps, PrefersRightToLeft) = (other.Text, other.Alignment, other.Wraps, other.PrefersRightToLeft);
        (FontSize, Weight) = (other.FontSize, other.Weight);
        (BestFit, MinFontSize, MaxFontSize) = (other.BestFit, other.MinFontSize, other.MaxFontSize);
    }

    private protected override void OnChanged()
    {
        StandIn?.Imitate(this);
        StandIn?.Color = Color;
    }
}
