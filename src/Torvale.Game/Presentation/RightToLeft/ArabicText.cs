using Torvale.Game.Content;
using Torvale.Platform.Text;

namespace Torvale.Game.Presentation;

/// <summary>What the right-to-left components share: their switches and the line rebuild.</summary>
public abstract class ArabicText : Component
{
    public const string Language = "ar";

    /// <summary>What a display copy's name has after the name of its source.</summary>
    public const string CopySuffix = "_ArabicTranslator";

    /// <summary>The text last taken for a rebuild, in the order of reading.</summary>
    public string? Text;

    /// <summary>Keeps the diacritic marks.</summary>
    public bool ShowTashkeel;

    /// <summary>Writes Arabic-Indic digits.</summary>
    public bool UseHinduNumbers;

    /// <summary>The label that the component works with; unless one is set, that of its own object.</summary>
    public TextGraphic? txt;

    public Alignment initAlignment;

    /// <summary>The label is part of an entry.</summary>
    public bool isInputField;

    public static bool IsSelected => Selection.Language == Language;

    public static bool IsCopy(TextGraphic label) => label.Object.Name.Contains(CopySuffix, StringComparison.Ordinal);

    /// <summary>Rebuilds at once from <see cref="Text"/>.</summary>
    public virtual void FixTextForUI()
    {
    }

    protected override void Wake()
    {
        txt ??= Object.Find<TextGraphic>();
        initAlignment = txt?.Alignment ?? initAlignment;
    }

    /// <summary>
    /// Has a label wrap <see cref="Text"/> in the order of reading and then turns each row round by itself, so that
    /// the first words stand on the top row and a run of Latin words keeps its order across rows.
    /// </summary>
    private protected void RebuildLines(TextGraphic label)
    {
        label.Text = Text;
        var shaping = new Shaping(ShowTashkeel, UseHinduNumbers, PrefersRightToLeft: true);
        var rowStarts = label.Layout.Rows.Select(row => row.Start);
        label.DisplayText = Device.Local<ArabicShaper>().Shape(label.Text, shaping, label is RichLabel, rowStarts);
    }
}
