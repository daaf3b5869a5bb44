using Torvale.Game.Content;

namespace Torvale.Game.Presentation;

/// <summary>
/// Puts the right-to-left components on the interface the first time the language is Arabic, and from then on
/// switches them with the language.
/// </summary>
public sealed partial class ArabicTranslatorCtrl : Singleton<ArabicTranslatorCtrl>
{
    private const float StartDelay = 5;
    private const float SwitchOnDelay = 2;

    public SceneObject[] UIRoots = [];

    /// <summary>Canvases that are left out, unless they lie inside another.</summary>
    public List<SceneObject> exceptionCanvasesTArr = [];

    /// <summary>Plain labels that are left as they are.</summary>
    public List<SceneObject> exceptionTextsArr = [];

    /// <summary>The scan has been started.</summary>
    public bool areArabicTranslatorsAdded;

    public void SetupAllTexts() => SetupAllTexts(Selection.Language);

    public void SetupAllTexts(string curLanguage)
    {
        var isArabic = curLanguage == ArabicText.Language;
        if (!isArabic || areArabicTranslatorsAdded)
        {
            SetTranslatorsActive(isArabic);
            return;
        }

        SetReadingDirection(rightToLeft: true);
        AttachTranslatorsToUITexts(curLanguage);
        StartRoutine(SetTranslatorsActive(true, SwitchOnDelay));
    }

    public void SetTranslatorsActive(bool isActive)
    {
        Log.Error($"SetTranslatorsActive: {isActive}");
        SetReadingDirection(isActive);
        if (!areArabicTranslatorsAdded)
            return;

        // Rows that were cloned from a template since the scan carry components too, so its lists would not do.
        foreach (var label in LabelsOn(Canvases()))
        {
            label.StandIn?.Object.Active = isActive;
            if (label.Object.Find<ArabicTextManualUpdate>() is { } manual)
                Switch(manual, isActive);
        }
    }

    /// <summary>Switches after a delay, and on only if the language is still Arabic by then.</summary>
    public IEnumerable<Wait> SetTranslatorsActive(bool isActive, float delay)
    {
        yield return Wait.Seconds(delay);
        SetTranslatorsActive(isActive && ArabicText.IsSelected);
    }

    protected override void Start()
    {
        UpdateAPIManager.onLangChanged += SetupAllTexts;
        UpdateAPIManager.onCampaignChanged += OnCampaignChanged;
        StartRoutine(SetUpAtStart());
    }

    protected override void OnDestroyed()
    {
        UpdateAPIManager.onLangChanged -= SetupAllTexts;
        UpdateAPIManager.onCampaignChanged -= OnCampaignChanged;
    }

    private static void Switch(ArabicTextManualUpdate manual, bool isActive)
    {
        manual.Enabled = isActive;
        if (isActive)
            manual.TakeTextAndFix();
    }

    private IEnumerable<Wait> SetUpAtStart()
    {
        // The form shows before the set-up is due, and its texts should not jump across under the player's eyes.
        yield return Wait.Frame;
        SetReadingDirection(ArabicText.IsSelected);
        yield return Wait.Seconds(StartDelay);
        SetupAllTexts();
    }

    private void OnCampaignChanged(string campaign) => SetupAllTexts();
}
