namespace Torvale.Game.Presentation;

public sealed partial class ArabicTranslatorCtrl
{
    /// <summary>The name of the invisible child that finds the rows of a rich-text label.</summary>
    public const string LayoutChildName = "TranslatorGlyphic";

    private const float ScanDelay = 1;

    public List<Canvas> canvasesArr = [];
    public List<Label> textsArr = [];

    /// <summary>The rich-text labels that the scan found.</summary>
    public List<RichLabel> textsGlyphicArr = [];

    public List<SceneObject> inputFieldsPlaceholders = [];

    /// <summary>The display copies of the entries' texts.</summary>
    public List<SceneObject> inputFieldsTexts = [];

    /// <summary>The dropdowns' captions, which need no component.</summary>
    public List<SceneObject> dropDownTexts = [];

    public void AttachTranslatorsToUITexts(string curLanguage) => StartRoutine(_AttachTranslatorsToUITexts(curLanguage));

    /// <summary>Gives a label its display copy, hidden until the switch; null when it has a display label already.</summary>
    public Label? AttachAutoUpd(Label sourceText, bool isInputField)
    {
        if (sourceText.Object.Find<ArabicTextWatcher>() is not null || ArabicText.IsCopy(sourceText))
            return null;

        // The copy is a bare label: the source's other components and its children must not exist twice.
        var (source, copy) = (sourceText.Object, new Label());
        source.Add(new SceneObject(source.Name + ArabicText.CopySuffix) { copy }.Fill().Hidden());
        sourceText.StandIn = copy;
        source.Add(new ArabicAutoUpdateText
        {
            txt = sourceText,
            visibleText = copy,
            isInputField = isInputField,
            Text = sourceText.Text,
            setPosToZero = source.GetAnchorType() == AnchorPresets.MiddleCenter,
        });
        return copy;
    }

    /// <summary>Has a plain label rebuilt in place.</summary>
    public void AttachManualUpd(Label sourceText, bool isInputField, string curLang) =>
        Attach(sourceText.Object, new ArabicTextManualUpdate { txt = sourceText, isInputField = isInputField }, curLang);

    /// <summary>Has a rich-text label rebuilt through a layout child of its own size.</summary>
    public void AttachManualUpd(RichLabel sourceText, bool isInputField, string curLang)
    {
        while (sourceText.Object.Find(LayoutChildName) is { } earlier)
            earlier.Destroy();

        var layout = new RichLabel { Color = Color.Clear };
        sourceText.Object.Add(new SceneObject(LayoutChildName) { layout }.Fill());
        var manual = new ArabicTextManualUpdate { txt = layout, targetText = sourceText, isInputField = isInputField };
        Attach(layout.Object, manual, curLang);
    }

    private static void Attach(SceneObject holder, ArabicTextManualUpdate manual, string curLang)
    {
        holder.Add(manual);
        if (curLang == ArabicText.Language && ArabicText.IsSelected)
            manual.TakeTextAndFix();
    }

    private IEnumerable<Wait> _AttachTranslatorsToUITexts(string curLanguage)
    {
        areArabicTranslatorsAdded |= curLanguage == ArabicText.Language;
        yield return Wait.Seconds(ScanDelay);

        canvasesArr = [.. Canvases()];
        var labels = LabelsOn(canvasesArr);
        textsArr = [.. labels.OfType<Label>()];
        textsGlyphicArr = [.. labels.OfType<RichLabel>().Where(label => label.Object.Name != LayoutChildName)];
        textsArr.ForEach(label => AttachTo(label, curLanguage));
        textsGlyphicArr.ForEach(label => AttachManualUpd(label, isInputField: false, curLanguage));
    }

    private void AttachTo(Label label, string curLanguage)
    {
        var entry = label.Object.InLineage<Entry>().FirstOrDefault();
        var dropdown = label.Object.InLineage<Dropdown>().FirstOrDefault();
        if ((entry is null && dropdown is null) || label == dropdown?.ItemLabel)
        {
            AttachAutoUpd(label, isInputField: false);
        }
        else if (label == entry?.TextLabel && AttachAutoUpd(label, isInputField: true) is { } copy)
        {
            inputFieldsTexts.Add(copy.Object);
        }
        else if (label == entry?.Placeholder && !inputFieldsPlaceholders.Contains(label.Object))
        {
            AttachManualUpd(label, isInputField: true, curLanguage);
            inputFieldsPlaceholders.Add(label.Object);
        }
        else if (label == dropdown?.CaptionLabel && !dropDownTexts.Contains(label.Object))
        {
            dropDownTexts.Add(label.Object);
        }
    }

    private IEnumerable<Canvas> Canvases() => UIRoots.SelectMany(root => root.InSubtree<Canvas>());

    /// <summary>Each object once, however many canvases lie above it.</summary>
    private IEnumerable<SceneObject> ObjectsOn(IEnumerable<Canvas> canvases) =>
        canvases.Select(canvas => canvas.Object).Except(exceptionCanvasesTArr).SelectMany(canvas => canvas.Subtree()).Distinct();

    private List<TextGraphic> LabelsOn(IEnumerable<Canvas> canvases) =>
    [
        .. ObjectsOn(canvases).Select(item => item.Find<TextGraphic>()).OfType<TextGraphic>()
            .Where(label => !ArabicText.IsCopy(label) && (label is RichLabel || !exceptionTextsArr.Contains(label.Object))),
    ];
}
