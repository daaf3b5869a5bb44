namespace Torvale.Game.Presentation;

/// <summary>
/// Rebuilds a label in place when it is switched on and when the selection changes. With a target, its own label
/// only serves to find the rows of that rich-text label.
/// </summary>
public sealed class ArabicTextManualUpdate : ArabicSelectionFollower
{
    public RichLabel? targetText;

    public RichLabel TargetText
    {
        set => targetText = value;
    }

    public override void ChangeTextAndFix(string newSelectedLang)
    {
        // A hidden object runs no routine; it catches up when it shows.
        if (Object.ActiveInScene)
            StartRoutine(FollowSelection());
    }

    public override void FixTextForUI()
    {
        if (txt is null)
            return;

        if (targetText is not null)
            txt.Imitate(targetText);
        RebuildLines(txt);
        targetText?.Text = Text;
        targetText?.DisplayText = txt.DisplayText;
    }

    /// <summary>Rebuilds the text that the label holds now.</summary>
    public void TakeTextAndFix()
    {
        if (isInputField)
            txt?.Alignment = Alignment.MiddleRight;
        Text = (targetText ?? txt)?.Text;
        FixTextForUI();
    }

    protected override void OnEnabled()
    {
        if (IsSelected)
            TakeTextAndFix();
    }

    private protected override void AlignEntryLabel() => txt?.Alignment = IsSelected ? Alignment.MiddleRight : initAlignment;

    private IEnumerable<Wait> FollowSelection()
    {
        // The new language's texts are written at the end of this frame, by a routine that started before this one.
        yield return Wait.EndOfFrame;
        if (IsSelected)
            TakeTextAndFix();
        else if (txt is not null && !IsCopy(txt))
            txt.Alignment = Alignment.MiddleLeft;
    }
}
