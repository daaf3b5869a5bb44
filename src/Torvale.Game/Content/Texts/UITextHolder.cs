namespace Torvale.Game.Content;

/// <summary>The interface-text table: looks texts up by identifier and pushes them into the scene's fixed labels.</summary>
public sealed partial class UITextHolder : Singleton<UITextHolder>
{
    public const string BuiltInTexts = "Quiz/UIText";

    public string jsonFilePathInResources = BuiltInTexts;

    /// <summary>A rich-text label that shows the privacy-policy line.</summary>
    public RichLabel? privacyTextGlyphic;

    public UITextField[] allText = [];
    public UIInterfaceText uIInterfaceText = new();

    /// <summary>The loaded text, or the empty text before the table has loaded.</summary>
    public static string TextOf(TextId id) => InstanceOrNull?.GetUITextByIndentifier(id.ToString()) ?? "";

    /// <summary>The loaded text, or a stand-in where it is empty.</summary>
    public static string TextOf(TextId id, string fallback) => TextOf(id) is { Length: > 0 } text ? text : fallback;

    public string GetUITextByIndentifier(string uiTextIdentifier) => FirstText(identifier => identifier == uiTextIdentifier);

    /// <summary>The text of the first entry whose identifier passes a test, or the empty text.</summary>
    public string FirstText(Predicate<string> matches)
    {
        var position = Array.IndexOf(allText, Array.Find(allText, entry => matches(entry.uiTextIdentifiers)));
        return uIInterfaceText.textContent.ElementAtOrDefault(position) ?? "";
    }

    public void UpdateTextComponents()
    {
        foreach (var (entry, text) in allText.Zip(uIInterfaceText.textContent))
        {
            if (entry.uiTextIdentifiers == nameof(TextId.readPrivacyTxt))
                privacyTextGlyphic?.Text = text;
            foreach (var label in entry.textComponent.Concat<TextGraphic>(entry.glyphicComponent))
                Apply(entry, label, text);
        }
    }

    private void Apply(UITextField entry, TextGraphic label, string? text)
    {
        try
        {
            label.Text = text;
        }
        catch (Exception exception)
        {
            Log.Error($"### Exception in UpdateTextComponents in :{entry.uiTextIdentifiers}\tException {exception}");
        }
    }
}
