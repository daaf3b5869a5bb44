namespace Torvale.Game.Content;

/// <summary>One entry of the interface-text table: an identifier and the labels that show its text.</summary>
public sealed class UITextField
{
    /// <summary>One identifier, despite the plural.</summary>
    public string uiTextIdentifiers = "";

    public Label[] textComponent = [];

    /// <summary>The rich-text labels.</summary>
    public RichLabel[] glyphicComponent = [];
}
