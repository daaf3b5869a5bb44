namespace Torvale.Game.Presentation;

/// <summary>Watches a source label and rebuilds its text into a display label, once a fixed step at most.</summary>
public abstract class ArabicTextWatcher : ArabicText
{
    /// <summary>The display label.</summary>
    public TextGraphic? visibleText;

    /// <summary>Keeps the display label at its anchor.</summary>
    public bool setPosToZero;

    /// <summary>The source's text at the last rebuild.</summary>
    public string? oldText;

    private bool requested;

    private protected virtual bool RebuildsWhileInactive => false;

    /// <summary>How an entry's labels are aligned in other languages.</summary>
    private protected abstract Alignment OwnAlignment { get; }

    // Rows also lapse when the display label changes its size or its look.
    private bool IsStale => txt!.Text != oldText || visibleText is { DisplayText: null };

    private bool MayRebuild => txt is not null && (Object.ActiveInScene || RebuildsWhileInactive);

    /// <summary>Asks for a rebuild at the next fixed step.</summary>
    public void PutTextToTranslator() => requested |= MayRebuild;

    public override void FixTextForUI()
    {
        if (visibleText is null)
            return;

        if (isInputField && (IsSelected || !IsCopy(visibleText)))
            Align(IsSelected ? Alignment.MiddleRight : OwnAlignment);
        RebuildLines(visibleText);
    }

    protected override void OnEnabled()
    {
        if (txt is not null && visibleText is not null)
            Cover(txt.Object, visibleText.Object);
        if (IsSelected)
            PutTextToTranslator();
    }

    protected override void Start()
    {
        EveryFrame(() => requested |= MayRebuild && IsStale);
        EveryFixedStep(Follow);
    }

    private void Align(Alignment alignment)
    {
        txt?.Alignment = alignment;
        visibleText?.Alignment = alignment;
    }

    private void Cover(SceneObject source, SceneObject display)
    {
        if (display.Parent != source)
            source.Add(display);
        (display.Pivot, display.Scale) = (source.Pivot, Vector2.One);
        display.AnchoredPosition = setPosToZero ? Vector2.Zero : -AnchorOffset(source, display);
    }

    /// <summary>From the source's pivot to the point at which the display label is anchored.</summary>
    private static Vector2 AnchorOffset(SceneObject source, SceneObject display) =>
        (Vector2.Lerp(display.AnchorMin, display.AnchorMax, display.Pivot) - source.Pivot) * source.Size;

    private void Follow()
    {
        if (setPosToZero)
            visibleText?.Object.AnchoredPosition = Vector2.Zero;
        if (requested && IsStale)
        {
            oldText = Text = txt!.Text;
            FixTextForUI();
        }

        requested = false;
    }
}
