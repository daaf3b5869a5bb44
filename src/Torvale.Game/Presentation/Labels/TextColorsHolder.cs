namespace Torvale.Game.Presentation;

/// <summary>Gives groups of labels their colours before the first frame.</summary>
public sealed class TextColorsHolder : Component
{
    public List<TextColorListDetail> textFieldsList = [];

    /// <summary>The groups of rich-text labels.</summary>
    public List<GlyphicColorListDetail> GlyphicTextFieldsList = [];

    public void UpdateUITextColors()
    {
        textFieldsList.ForEach(group => Paint(group.textFields, group.textColor));
        GlyphicTextFieldsList.ForEach(group => Paint(group.GlyphicTxtFields, group.GlyphicTextColor));
    }

    protected override void Start() => UpdateUITextColors();

    private static void Paint(IEnumerable<TextGraphic?> labels, Color color)
    {
        foreach (var label in labels)
            label?.Color = color;
    }
}

/// <summary>Plain labels that share a colour.</summary>
public sealed record TextColorListDetail(Color textColor, List<Label?> textFields);

/// <summary>Rich-text labels that share a colour.</summary>
public sealed record GlyphicColorListDetail(Color GlyphicTextColor, List<RichLabel?> GlyphicTxtFields);
