using Torvale.Game.Content;

namespace Torvale.Game.Presentation;

/// <summary>Acts whenever the language or the campaign is changed, even while it is switched off.</summary>
public abstract class ArabicSelectionFollower : ArabicText
{
    /// <summary>Goes by the stored selection, not by its argument.</summary>
    public abstract void ChangeTextAndFix(string newSelectedLang);

    public void OnCampaignChanged(string newSelectedCampaign) => ChangeTextAndFix(Selection.Language);

    protected override void Wake()
    {
        base.Wake();
        UpdateAPIManager.onLangChanged += ChangeTextAndFix;
        UpdateAPIManager.onCampaignChanged += OnCampaignChanged;
    }

    protected override void Start()
    {
        if (isInputField)
        {
            AlignEntryLabel();
            return;
        }

        Log.Info("xs.enabled = false");
        txt?.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        UpdateAPIManager.onLangChanged -= ChangeTextAndFix;
        UpdateAPIManager.onCampaignChanged -= OnCampaignChanged;
    }

    private protected abstract void AlignEntryLabel();
}
